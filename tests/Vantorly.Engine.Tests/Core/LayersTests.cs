/*
 * Checks lookups between layer names and numbers, the masks built from them, and which
 * registrations are refused. The table is static and shared by the whole test process, so each
 * test registers numbers of its own, and 29 and 31 have to stay unnamed for the assertions here to
 * hold.
 */
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Core;

/// <summary>The layer table: the engine's own names, and the names a game registers at start.</summary>
public class LayersTests
{
    [Fact]
    public void The_engine_names_only_its_own_layers()
    {
        Assert.Equal((0, 1, 2, 5), (Layers.NameToLayer("Default"), Layers.NameToLayer("TransparentFX"), Layers.NameToLayer("IgnoreRaycast"), Layers.NameToLayer("UI")));
        Assert.Equal("", Layers.LayerToName(31));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));
        // The unknown name must be skipped: its −1 used as a shift count would set bit 31 in C#.
        Assert.Equal(1 << 5, Layers.Mask("UI", "Nowhere"));
    }

    [Fact]
    public void A_registered_name_is_a_layer_and_registering_it_again_does_nothing()
    {
        Layers.Register(30, "Probe");
        Layers.Register(30, "Probe");
        Assert.Equal(30, Layers.NameToLayer("Probe"));
        Assert.Equal("Probe", Layers.LayerToName(30));
        Assert.Equal(1 << 30 | 1, Layers.Mask("Probe", "Default"));
    }

    [Theory]
    [InlineData(0, "Floor", "layer 0 is \"Default\" already")]                // a built-in layer keeps its name
    [InlineData(29, "UI", "belongs to layer 5 already")]                       // a name names one layer
    [InlineData(32, "Beyond", null)]
    [InlineData(-1, "Below", null)]
    [InlineData(29, " ", null)]
    [InlineData(29, "Padded ", "spaces")]
    public void A_conflicting_or_malformed_registration_throws(int layer, string name, string? reason)
    {
        // The exception type varies with the kind of mistake, so any is caught here and narrowed
        // to the two permitted families below.
        var ex = Assert.ThrowsAny<Exception>(() => Layers.Register(layer, name));
        Assert.True(ex is ArgumentException or InvalidOperationException, ex.GetType().Name);
        if (reason != null) Assert.Contains(reason, ex.Message);
        // A refused registration must leave nothing behind, so layer 29 is still unnamed after
        // each row.
        Assert.Equal("", Layers.LayerToName(29));
    }

    [Fact]
    public void A_named_layer_cannot_take_a_second_name()
    {
        Layers.Register(28, "Taken");
        var ex = Assert.Throws<InvalidOperationException>(() => Layers.Register(28, "Other"));
        Assert.Contains("layer 28 is \"Taken\" already", ex.Message);
        // The refused name must not have entered the lookup by name either.
        Assert.Equal(-1, Layers.NameToLayer("Other"));
    }
}
