
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.App;

/// <summary>The first scene's starter: at the end of its first frame it asks the hub for the menu (through the loading screen).</summary>
public sealed class ZRFirstScene : Behaviour
{
    protected override void OnStart() => Run(LoadMenuAtEndOfFrame());

    IEnumerator<Wait> LoadMenuAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        ZRTools.Instance.LoadScene("");
    }
}
