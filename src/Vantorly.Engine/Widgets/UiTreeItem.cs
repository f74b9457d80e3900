namespace Vantorly.Engine.Widgets;

/// <summary>
/// One visible interactive control: its object path, kind ("button", "toggle", "slider", "scrollview", or what an
/// <see cref="IUiTreeControl"/> says), its text (of its first text) and the part of it a pointer can reach, in whole
/// window pixels from the window's top-left corner, y down (as screenshots and window-system tools count), and whether
/// it takes input now.
/// </summary>
public readonly record struct UiTreeItem(string Path, string Kind, string Text, int X, int Y, int W, int H, bool Enabled);
