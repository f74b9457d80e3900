using Vantorly.Engine.Core;

namespace Vantorly.Engine.Content;

/// <summary>
/// A content file (template, scene, layout, build list) that cannot be used: it does not parse, names an unknown
/// component or field, holds a bad value, or has a reference that does not resolve. The message names the file,
/// the object path inside it and the field: "Aircrafts/trainer.json: Plane/Wing: Wing.liftCurve: expected …".
/// Nothing of a failing file reaches the world.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The file as addressed under the content root, with its extension.</summary>
    public string File { get; }
    /// <summary>Slash path of the object inside the file; empty for problems of the file as a whole.</summary>
    public string ObjectPath { get; }
    /// <summary>The field ("Component.member", or an object key such as "layer"); empty when none applies.</summary>
    public string Field { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    public ContentException(string file, string objectPath, string field, string problem, Exception? inner = null)
        : base(Format(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    static string Format(string file, string objectPath, string field, string problem)
    {
        var s = file;
        if (objectPath.Length > 0) s += ": " + objectPath;
        if (field.Length > 0) s += ": " + field;
        return s + ": " + problem;
    }
}
