/*
 * Compares a mesh build made on one thread with builds repeated on eight threads that a barrier
 * releases together, so that state shared between builds would show as a difference or an
 * exception.
 */
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Assembly;

/// <summary>Aircraft built on several threads at once give the same mesh files as one thread alone.</summary>
public class ParallelBuildTests
{
    [Fact]
    public void Mesh_files_built_on_several_threads_at_once_match_a_single_threaded_build()
    {
        var alone = Program.MeshFiles().ToList();
        const int Rounds = 8;
        var results = new List<(string, string)>?[8];
        var errors = new Exception?[results.Length];
        using var go = new Barrier(results.Length);
        // A differing round stays recorded even if later rounds match.
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() => { go.SignalAndWait(); try { for (int k = 0; k < Rounds; k++) { var r = Program.MeshFiles().ToList(); if (!r.SequenceEqual(alone)) results[i] = r; } results[i] ??= alone; } catch (Exception e) { errors[i] = e; } })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Errors are checked first, since a thread that threw may have left its result null.
        Assert.All(errors, e => Assert.Null(e));
        Assert.All(results, r => Assert.True(r!.SequenceEqual(alone), "a parallel build wrote different mesh files"));
    }
}
