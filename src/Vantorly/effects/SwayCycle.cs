namespace Vantorly.Effects;

/// <summary>
/// The order in which a swaying tree shows its pictures: forwards to the last, then backwards to the first, and
/// again (with 3 pictures from 1 forwards: 1, 2, 1, 0, 0, 1, 2, …). The last picture shows once at the forward turn,
/// the first twice in a row at the backward turn.
/// </summary>
public static class SwayCycle
{
    /// <summary>
    /// Returns the picture to show now, of <paramref name="count"/>, and moves <paramref name="index"/> and
    /// <paramref name="forward"/> on to the next one. A single picture is shown every time.
    /// </summary>
    public static int Step(ref int index, ref bool forward, int count)
    {
        int shown = index;
        if (forward)
        {
            if (++index >= count)
            {
                forward = false;
                index = Math.Max(shown - 1, 0);
            }
        }
        else if (--index < 0)
        {
            forward = true;
            index = 0;
        }
        return shown;
    }
}
