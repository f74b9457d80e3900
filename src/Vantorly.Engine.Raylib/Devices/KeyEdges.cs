using Vantorly.Engine.Controls;

namespace Vantorly.Engine.Raylib.Devices;

/// <summary>
/// Feeds a device's held keys into the input state as edges: a key that went down since the last poll is
/// pressed, one that came up is released, and a key the device never changed is left alone (so keys held or
/// released by an input script stay as the script set them).
/// </summary>
public sealed class KeyEdges
{
    readonly bool[] was = new bool[Enum.GetValues<Key>().Length + 1];

    /// <param name="tapped">Keys the device saw go down since the last poll, even if they are up again (a quick tap between two frames); null when unknown.</param>
    public void Poll(InputState input, IEnumerable<Key> keys, Func<Key, bool> isDown, IReadOnlySet<Key>? tapped = null)
    {
        foreach (var k in keys)
        {
            bool now = isDown(k);
            int i = (int)k;
            if (now && !was[i]) input.Press(k);
            else if (!now && was[i]) input.Release(k);
            else if (!now && tapped != null && tapped.Contains(k)) input.Tap(k);
            was[i] = now;
        }
    }

    /// <summary>Releases every key the device holds (the window lost focus and will not see the key come up).</summary>
    public void ReleaseAll(InputState input)
    {
        for (int i = 0; i < was.Length; i++)
            if (was[i]) { input.Release((Key)i); was[i] = false; }
    }
}
