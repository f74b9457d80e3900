using System.Text.Encodings.Web;
using System.Text.Json;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// Keeps a JSON file of the world's visible interactive controls (<see cref="UiTree.Visible"/>) up to date: after the
/// layout of each frame it compares them with what it wrote last and, when any control came, went or changed, writes
/// the file anew as an array of <c>{"path","kind","text","x","y","w","h","enabled"}</c> (whole window pixels from the
/// top-left corner, y down). The first frame always writes, so the file exists from then on. Each write goes to a
/// temporary file beside it that is then renamed over it, so a reader never sees half a file. A failed write is
/// logged once and tried again at the next change.
/// </summary>
public sealed class UiTreeRecorder : IWorldSystem
{
    static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly string path;
    List<UiTreeItem>? last;
    bool failureLogged;

    public UiTreeRecorder(string path) { this.path = Path.GetFullPath(path); }

    /// <summary>Times the file was written.</summary>
    public int Writes { get; private set; }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Render) return;
        var now = UiTree.Visible(world);
        if (last != null && last.SequenceEqual(now)) return;
        last = now;
        try
        {
            Write(now);
            Writes++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (failureLogged) return;
            failureLogged = true;
            world.Log.Error($"[UiTree] could not write {path}: {ex.Message}");
        }
    }

    /// <summary>The controls as the file holds them.</summary>
    public static byte[] ToJson(IEnumerable<UiTreeItem> items)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartArray();
            foreach (var i in items)
            {
                w.WriteStartObject();
                w.WriteString("path", i.Path);
                w.WriteString("kind", i.Kind);
                w.WriteString("text", i.Text);
                w.WriteNumber("x", i.X);
                w.WriteNumber("y", i.Y);
                w.WriteNumber("w", i.W);
                w.WriteNumber("h", i.H);
                w.WriteBoolean("enabled", i.Enabled);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    void Write(List<UiTreeItem> items)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            // No flush to the disk: the rename alone keeps readers from half a file, and a drag can change the tree every frame.
            f.Write(ToJson(items));
        }
        File.Move(tmp, path, overwrite: true);
    }
}
