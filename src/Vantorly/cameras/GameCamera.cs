using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Cameras;

/// <summary>
/// The camera the pilot looks through, for effects that face it (flares, floating texts). Until the aircraft's
/// camera rig exists this is the scene's main camera.
/// </summary>
public static class GameCamera
{
    /// <summary>The object of the game camera, or null when the scene has none yet.</summary>
    public static SceneObject? Find() => Camera.Main?.Object;

    /// <summary>
    /// Turns a billboard toward the camera's plane: its forward axis opposite to the camera's view and its up axis
    /// opposite to the camera's up, so it lies parallel to the screen.
    /// </summary>
    public static void TurnToward(Transform billboard, Transform camera) =>
        billboard.Rotation = Rot.LookRotation(-camera.Forward, -camera.Up);
}
