using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>
/// The "showcase" scene, read from "showcase.json" in the content folder: a lit ground plane under a sky, the
/// built-in primitives (box, sphere, cylinder, capsule, cone, wing section), the glTF windmill
/// ("Models/windmill"), a 3D text, a smoke emitter, a trail on an orbiting ball with a point light, and a UI
/// panel whose button switches the smoke, whose slider sets the turning speed and whose filled gauge shows it.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    public const string ContentPath = "showcase";

    /// <summary>Adds the showcase to the world; throws <see cref="ContentException"/> when the file is missing or broken.</summary>
    public static SceneObject Build(World world)
    {
        ContentTypes.Register(typeof(ShowcaseScene).Assembly);
        world.MakeCurrent();
        if (!Assets.Library.Exists<Template>(ContentPath))
            throw new ContentException(ContentPath + ".json", "", "", $"no showcase file under {Assets.Library.Root}");
        var t = Assets.Library.Load<Template>(ContentPath)!;
        return t.Instantiate(world);
    }
}
