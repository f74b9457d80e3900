using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;

namespace Vantorly.Effects;

/// <summary>
/// Silences a scene's own ears when this object brings its own (a layout that carries the camera the player hears
/// through): while <see cref="remove"/> and not yet done, it switches off the first enabled audio listener that is not
/// on the game camera (the object tagged as the main camera) and then stops. The game camera's listener is never
/// switched off, since the player would hear nothing at all.
/// </summary>
public sealed class RemoveAudioListerFromScene : Behaviour
{
    public bool remove = true;
    public bool alreadyRemoved;

    protected override void OnFrame()
    {
        if (!remove || alreadyRemoved) return;
        foreach (var listener in SceneObject.FindAll<AudioListener>())
        {
            if (!listener.IsActiveAndEnabled || listener.Object.Tag == Camera.MainCameraTag) continue;
            listener.Enabled = false;
            alreadyRemoved = true;
            return;
        }
    }
}
