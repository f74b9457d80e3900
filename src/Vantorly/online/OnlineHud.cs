using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Online;

/// <summary>
/// Puts online play into a flight's HUD: the connection with its two counters (room number, players in the room)
/// at the top right and its log at the top left, clear of the HUD's panels on both layouts. The counters show only
/// while online play is on.
/// </summary>
public static class OnlineHud
{
    /// <summary>Counter and log text heights, in reference pixels of the HUD canvas.</summary>
    const float CounterFontSize = 16f, LogFontSize = 10f;
    /// <summary>Counter box size and their distance from the top-right corner, in reference pixels.</summary>
    static readonly Vector2 CounterSize = new(150, 22), CounterInset = new(-250, -20);
    /// <summary>
    /// The log's box, in reference pixels: its left edge and top from the canvas's top-left corner (in line with the
    /// left panels and the information strip), and its right edge from the canvas's top centre, short of the
    /// information strip (440 wide, centred) by 12.
    /// </summary>
    const float LogLeft = 24f, LogTop = 12f, LogRightOfCentre = -232f;
    /// <summary>Lines the log's box holds: the log's lines and the empty line its text starts with.</summary>
    const int LogBoxLines = MultiplayerConnection.ChatLogMaxLines + 1;

    /// <summary>The name of the log's box, which clips lines longer than it is wide.</summary>
    public const string LogBoxName = "chatLogBox";

    /// <summary>
    /// Adds the connection to the HUD layout <paramref name="hudRoot"/> (on its canvas: the root, or the canvas
    /// under it), once per scene.
    /// </summary>
    public static MultiplayerConnection? Install(World world, Transform hudRoot)
    {
        if (world.FindFirst<MultiplayerConnection>() != null) return null;
        var canvas = hudRoot.Object.Get<Canvas>() != null ? hudRoot : hudRoot.Object.InChildren<Canvas>(includeInactive: true)?.Transform ?? hudRoot;
        var rect = new RectTransform();
        var root = new SceneObject("Multiplayer", rect) { Layer = canvas.Object.Layer };
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var connection = root.Add<MultiplayerConnection>();
        connection.textUserRoomNumber = Text(root, "textUserRoomNumber", new Vector2(1, 1), CounterInset, CounterSize, CounterFontSize, TextAlignment.MiddleRight);
        connection.textCountUserInRoom = Text(root, "textCountUserInRoom", new Vector2(1, 1), CounterInset + new Vector2(0, -CounterSize.Y), CounterSize, CounterFontSize, TextAlignment.MiddleRight);
        connection.chatLog = LogBox(root);
        connection.textUserRoomNumber.Text = connection.textCountUserInRoom.Text = "...";
        rect.SetParent(canvas, keepWorld: false);
        rect.LocalScale = Vector3.One;
        return connection;
    }

    /// <summary>The log: a box from the top-left corner towards the information strip, clipping what does not fit, and its text filling it.</summary>
    static UiText LogBox(SceneObject parent)
    {
        var rect = new RectTransform();
        var box = new SceneObject(LogBoxName, rect) { Layer = parent.Layer };
        rect.SetParent(parent.Transform, keepWorld: false);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.OffsetMin = new Vector2(LogLeft, -LogTop - LogBoxLines * LogFontSize);
        rect.OffsetMax = new Vector2(LogRightOfCentre, -LogTop);
        box.Add<UiRectMask>();
        var text = Text(box, "chatLog", Vector2.Zero, Vector2.Zero, Vector2.Zero, LogFontSize, TextAlignment.UpperLeft);
        var t = (RectTransform)text.Object.Transform;
        t.AnchorMax = Vector2.One;
        return text;
    }

    static UiText Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var rect = new RectTransform();
        var o = new SceneObject(name, rect) { Layer = parent.Layer };
        rect.SetParent(parent.Transform, keepWorld: false);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var text = o.Add<UiText>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
