using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Online;

/// <summary>
/// Puts online play into a flight's HUD: the connection with its two counters (room number, players in the room)
/// at the top right and its log at the bottom left. The counters show only while online play is on.
/// </summary>
public static class OnlineHud
{
    /// <summary>Counter and log text heights, in reference pixels of the HUD canvas.</summary>
    const float CounterFontSize = 16f, LogFontSize = 11f;
    /// <summary>Counter box size and their distance from the top-right corner, in reference pixels.</summary>
    static readonly Vector2 CounterSize = new(150, 22), CounterInset = new(-250, -20);

    /// <summary>Adds the connection under <paramref name="hudRoot"/> (the HUD layout's canvas), once per scene.</summary>
    public static MultiplayerConnection? Install(World world, Transform hudRoot)
    {
        if (world.FindFirst<MultiplayerConnection>() != null) return null;
        var rect = new RectTransform();
        var root = new SceneObject("Multiplayer", rect) { Layer = hudRoot.Object.Layer };
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var connection = root.Add<MultiplayerConnection>();
        connection.textUserRoomNumber = Text(root, "textUserRoomNumber", new Vector2(1, 1), CounterInset, CounterSize, CounterFontSize, TextAlignment.MiddleRight);
        connection.textCountUserInRoom = Text(root, "textCountUserInRoom", new Vector2(1, 1), CounterInset + new Vector2(0, -CounterSize.Y), CounterSize, CounterFontSize, TextAlignment.MiddleRight);
        connection.chatLog = Text(root, "chatLog", new Vector2(0, 0), new Vector2(250, 110), new Vector2(480, 200), LogFontSize, TextAlignment.LowerLeft);
        connection.textUserRoomNumber.Text = connection.textCountUserInRoom.Text = "...";
        rect.SetParent(hudRoot, keepWorld: false);
        rect.LocalScale = Vector3.One;
        return connection;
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
