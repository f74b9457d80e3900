using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Missions;

namespace Vantorly.Tools.ContentBuilder.Missions;

/// <summary>
/// A scene's airfield finish area: a trigger box over the runway's landing zone, from the ground up to
/// <see cref="Height"/>, where a landing in the mission's landing phase ends the mission with the tower's message.
/// It starts <see cref="TakeOffRun"/> past the start position, so the aircraft standing there or running and lifting
/// off never touches it, and ends short of the far threshold.
/// </summary>
public static class FinishArea
{
    /// <summary>Height of the area above the runway (m): a rolling or flaring aircraft is inside, one climbing out is above.</summary>
    public const float Height = 4f;
    /// <summary>Metres along the runway from the start position to the area: the trainer's 73 m ground run and its
    /// climb hands off to well above <see cref="Height"/>.</summary>
    public const float TakeOffRun = 200f;

    /// <summary>The area on a runway along +z on x = 0, <paramref name="width"/> wide, whose ground lies at
    /// <paramref name="groundY"/>, from <see cref="TakeOffRun"/> past <paramref name="start"/> to <paramref name="zEnd"/>.</summary>
    public static SceneObject Airfield(Vector3 start, float width, float zEnd, float groundY = 0f)
    {
        float zStart = start.Z + TakeOffRun;
        var area = new SceneObject("FinishMissionCollider") { Layer = GameLayers.Mission };
        area.Transform.LocalPosition = new Vector3(start.X, groundY + Height / 2f, (zStart + zEnd) / 2f);
        var box = area.Add<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width, Height, zEnd - zStart);
        area.Add<FinishMissionCollider>().airport = true;
        return area;
    }
}
