/*
 * Creates a child node named "_model" directly under the aircraft's root object.
 */
using Vantorly.Engine;

namespace Vantorly.Tools.Models;

public static partial class AircraftAssembler
{
    /// <summary>Visible geometry under "_model".</summary>
    static void AddVisuals(SceneObject root, AircraftSpec s)
    {
        root.Child("_model");
    }
}
