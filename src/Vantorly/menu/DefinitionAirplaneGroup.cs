namespace Vantorly.Menu;

/// <summary>
/// A group of aircraft in the menu (trainers, fighters…). Its <see cref="ObjectDefinition.name"/>, lower-cased,
/// names its aircraft file ("Menu/Data/Airplanes/" + name + "_airplanes"); its display name is read and not shown.
/// </summary>
public sealed class DefinitionAirplaneGroup : ObjectDefinition
{
    /// <summary>Read from the file ("price", a decimal number) and used by nothing in the game.</summary>
    public float price;

    public override void SetValue(string fieldName, string value)
    {
        if (fieldName == "price") price = DefinitionValues.Number(fieldName, value);
        else base.SetValue(fieldName, value);
    }
}
