using Vantorly.Assembly;

namespace Vantorly.Menu;

/// <summary>
/// One aircraft of the catalogue. Its <see cref="ObjectDefinition.name"/> is the key of its progress, the name of its
/// model ("Aircrafts/" + name) and the first half of its missions file names. The fields below are read from the
/// file so that files holding them load, and are used by nothing in the game.
/// </summary>
public sealed class DefinitionAirplane : ObjectDefinition
{
    /// <summary>"price", kept as text.</summary>
    public string price = "";
    /// <summary>"downloaded".</summary>
    public bool downloaded;
    /// <summary>"flyingAltitude", metres.</summary>
    public float flyingAltitude;
    /// <summary>"airplaneType", the number of the standard class.</summary>
    public AircraftBuilder.AircraftPadrao airplaneType;
    /// <summary>No file field; stays 0.</summary>
    public float climbRate;
    /// <summary>"distanceToTakeoff", metres.</summary>
    public float distanceToTakeoff;
    /// <summary>"turnRadius", metres.</summary>
    public float turnRadius;

    public override void SetValue(string fieldName, string value)
    {
        switch (fieldName)
        {
            case "price": price = value; break;
            case "downloaded": downloaded = DefinitionValues.Boolean(value); break;
            case "flyingAltitude": flyingAltitude = DefinitionValues.Number(fieldName, value); break;
            case "airplaneType": airplaneType = (AircraftBuilder.AircraftPadrao)DefinitionValues.Integer(fieldName, value); break;
            case "distanceToTakeoff": distanceToTakeoff = DefinitionValues.Number(fieldName, value); break;
            case "turnRadius": turnRadius = DefinitionValues.Number(fieldName, value); break;
            default: base.SetValue(fieldName, value); break;
        }
    }
}
