using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Fleet;

namespace Vantorly.Tests.Models;

/// <summary>The builder's mesh files while other threads build the same aircraft (the tests build models in parallel).</summary>
public class MeshFileBuildTests
{
    [Fact]
    public void A_build_elsewhere_of_the_same_aircraft_never_changes_the_mesh_files_being_written()
    {
        var reference = Program.MeshFiles().ToList();
        var spec = FleetSpec.All().First();
        using var stop = new CancellationTokenSource();
        // Another thread keeps building one of the aircraft, as a parallel test does.
        var other = new Thread(() => { while (!stop.IsCancellationRequested) AircraftAssembler.Build(spec); });
        other.Start();
        try
        {
            for (int run = 0; run < 4; run++)
            {
                var files = Program.MeshFiles().ToList();
                for (int k = 0; k < reference.Count; k++)
                    Assert.True(reference[k].text == files[k].text, $"{files[k].path} differs while another build of {spec.Name} runs");
            }
        }
        finally
        {
            stop.Cancel();
            other.Join();
        }
    }
}
