using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;

namespace Vantorly.Menu;

/// <summary>The menu's button click; every menu button plays it when pressed, unless it is already playing.</summary>
public sealed class ClickSound : Behaviour
{
    [Vantorly.Engine.Content.ContentIgnore] public int plays;

    /// <summary>Plays the click of the running menu, if it has one.</summary>
    public static void Click() => World.Current.FindFirst<ClickSound>()?.PlayClickSound();

    public void PlayClickSound()
    {
        var source = Get<AudioSource>();
        if (source == null || source.IsPlaying) return;
        source.Play();
        plays++;
    }
}
