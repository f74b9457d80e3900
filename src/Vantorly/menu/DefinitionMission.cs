using System.Text;

namespace Vantorly.Menu;

/// <summary>
/// One mission of one aircraft at one location, named "Mission_" + two digits + "_" + location (see
/// <see cref="MissionNames"/>). Its objectives are two parallel lists: entry i of <see cref="missionTypes"/> is the
/// kind of objective i and entry i of <see cref="missionQuantity"/> how many of it the pilot must achieve.
/// In the file they are the fields "objective_N_type" and "objective_N_qtd", N counting from 0 in ascending order.
/// </summary>
public sealed class DefinitionMission : ObjectDefinition
{
    /// <summary>Most objectives a mission may have; keeps loading linear in the file's size.</summary>
    public const int MaxObjectives = 64;

    /// <summary>Kinds of the objectives, in order.</summary>
    public List<MissionType> missionTypes = new();
    /// <summary>Counts of the objectives, one per entry of <see cref="missionTypes"/>.</summary>
    public List<int> missionQuantity = new();

    public override void SetValue(string fieldName, string value)
    {
        if (fieldName.StartsWith("objective", StringComparison.Ordinal))
        {
            if (fieldName.EndsWith("type", StringComparison.Ordinal))
            {
                Insert(missionTypes, ObjectiveIndex(fieldName, "_type"), DefinitionValues.MissionKind(fieldName, value), fieldName);
                return;
            }
            if (fieldName.EndsWith("qtd", StringComparison.Ordinal))
            {
                Insert(missionQuantity, ObjectiveIndex(fieldName, "_qtd"), DefinitionValues.Integer(fieldName, value), fieldName);
                return;
            }
        }
        base.SetValue(fieldName, value);
    }

    static int ObjectiveIndex(string fieldName, string suffix)
        => DefinitionValues.Integer(fieldName, fieldName.Replace("objective_", "", StringComparison.Ordinal).Replace(suffix, "", StringComparison.Ordinal));

    /// <summary>Inserts at <paramref name="index"/>, which must lie between 0 and the list's length; later entries move back.</summary>
    static void Insert<TValue>(List<TValue> list, int index, TValue value, string fieldName)
    {
        if (index < 0 || index > list.Count)
            throw new DefinitionLoadException($"Objective index {index} of {fieldName} is out of range: {list.Count} given before it.");
        if (list.Count >= MaxObjectives)
            throw new DefinitionLoadException($"More than {MaxObjectives} objectives at {fieldName}.");
        list.Insert(index, value);
    }

    /// <summary>Every objective needs a kind and a count.</summary>
    internal override void CheckComplete()
    {
        if (missionTypes.Count != missionQuantity.Count)
            throw new DefinitionLoadException(
                $"Mission {name} has {missionTypes.Count} objective types and {missionQuantity.Count} quantities.");
    }

    /// <summary>
    /// Sets the count of every <see cref="MissionType.Square"/> and <see cref="MissionType.PassBehindPole"/>
    /// objective to 1, whatever the file said; every reader of missions applies it before use.
    /// </summary>
    public void NormaliseQuantities()
    {
        for (int i = 0; i < missionTypes.Count && i < missionQuantity.Count; i++)
            if (missionTypes[i] is MissionType.Square or MissionType.PassBehindPole) missionQuantity[i] = 1;
    }

    /// <summary><see cref="NormaliseQuantities()"/> for every mission of a list.</summary>
    public static void NormaliseQuantities(IEnumerable<DefinitionMission> missions)
    {
        foreach (var m in missions) m.NormaliseQuantities();
    }

    /// <summary>The objectives for logs: "Ring (3) | Loop (2) | " (every entry closed by " | ").</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < missionTypes.Count; i++)
            sb.Append(missionTypes[i]).Append(" (").Append(i < missionQuantity.Count ? missionQuantity[i] : 0).Append(") | ");
        return sb.ToString();
    }
}
