namespace Vantorly.Tools.Models;

/// <summary>dotnet run --project tools/AircraftBuilder -- [content folder]: writes the aircraft models and test scenes.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("aircraft builder: nothing written yet");
        return 0;
    }
}
