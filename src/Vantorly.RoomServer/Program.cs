using System.Net;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.RoomServer;

const string Usage = """
    usage: Vantorly.RoomServer [options]
      --port N          UDP port to listen on (default 5055)
      --bind ADDRESS    address to listen on (default 127.0.0.1, loopback only)
      --rules FILE      what peers may create and call, as JSON (see docs/online.md); without it nothing may
      --version V       game version served (overrides the rules file; default "1")
      --bench           run the load bench on loopback and print its figures; with
                        --rooms N (40), --players N per room (25), --seconds S (60), --threads N (8)
      --help            this text
    """;

int port = 5055;
var bind = IPAddress.Loopback;
string? rulesPath = null, version = null;
bool bench = false;
var benchOptions = new BenchOptions();
try
{
    for (int i = 0; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--port": port = int.Parse(Value()); if (port is < 0 or > 65535) throw new ArgumentException("--port must be 0…65535"); break;
            case "--bind": bind = IPAddress.Parse(Value()); break;
            case "--rules": rulesPath = Value(); break;
            case "--version": version = Value(); break;
            case "--bench": bench = true; break;
            case "--rooms": benchOptions.Rooms = int.Parse(Value()); break;
            case "--players": benchOptions.PlayersPerRoom = int.Parse(Value()); break;
            case "--threads": benchOptions.Threads = int.Parse(Value()); break;
            case "--seconds": benchOptions.Seconds = double.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture); break;
            case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
}
catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

if (bench) return Bench.Run(benchOptions);

RoomRules rules;
try { rules = rulesPath == null ? new RoomRules() : RulesFile.Read(File.ReadAllText(rulesPath)); }
catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
{
    Console.Error.WriteLine($"cannot read the rules {rulesPath}: {ex.Message}");
    return 2;
}
if (version != null) rules.GameVersion = version;
if (rulesPath == null) Console.Error.WriteLine("no --rules: peers may create and call nothing");

using var service = new RoomService(rules, m => Console.Error.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {m}")).Start(bind, port);
Console.WriteLine($"room service listening on {bind}:{service.Port}, game version \"{rules.GameVersion}\"");
var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => done.Set();
done.Wait();
return 0;
