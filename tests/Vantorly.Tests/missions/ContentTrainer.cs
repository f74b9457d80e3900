using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Tests.Missions;

/// <summary>
/// The trainer as the game loads it, from its committed template. Tests here use it instead of the builder's
/// <c>Trainer.Build()</c>, which records the model's meshes in the builder's shared mesh sets: built on many threads
/// at once, it disturbs the test that writes those sets out.
/// </summary>
static class ContentTrainer
{
    static readonly Lazy<Template> template = new(() =>
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        Vantorly.App.GameBoot.RegisterContent();
        return Assets.Load<Template>("Aircrafts/" + Vantorly.Tools.ContentBuilder.Trainer.Name)!;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SceneObject Build() => template.Value.BuildDetached();
}
