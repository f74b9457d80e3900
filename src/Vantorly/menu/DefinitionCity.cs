namespace Vantorly.Menu;

/// <summary>
/// A location. Its <see cref="ObjectDefinition.name"/> is the name of its game scene and the second half of its
/// missions file names; a location name holds no "_" (the mission naming rule splits at "_").
/// </summary>
public sealed class DefinitionCity : ObjectDefinition
{
    /// <summary>"sceneName"; read and used by nothing in the game (the scene is the location's name).</summary>
    public string sceneName = "";
    /// <summary>"price", kept as text; used by nothing in the game.</summary>
    public string price = "";

    public override void SetValue(string fieldName, string value)
    {
        switch (fieldName)
        {
            case "sceneName": sceneName = value; break;
            case "price": price = value; break;
            default: base.SetValue(fieldName, value); break;
        }
    }
}
