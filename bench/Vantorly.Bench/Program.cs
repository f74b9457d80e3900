using BenchmarkDotNet.Running;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Bench;

public static class Program
{
    /// <summary>dotnet run -c Release --project bench/Vantorly.Bench -- --filter '*'</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
