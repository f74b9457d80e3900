/*
 * Turns the command line into a running room service, or into a load bench. Options are parsed
 * first into locals, then the rules are read from a JSON file, a content folder or left empty, and
 * only then is the service started and, if asked, joined to a cluster. The main thread afterwards
 * just waits on an event set by the stop signals, and disposal on return shuts everything down.
 * Bad options, unreadable rules and a failed cluster join exit with 2, a normal stop with 0.
 */
using System.Net;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.RoomServer;

const string Usage = """
    usage: Vantorly.RoomServer [options]
      --port N          UDP port to listen on (default 5055)
      --bind ADDRESS    address to listen on (default 127.0.0.1, loopback only)
      --content DIR     the game's content folder: peers may create the online player and call "ChangeShip"
                        (with an aircraft of its catalogue) and "ChangeSmoke", as in the game's own local rooms
      --rules FILE      what peers may create and call, as JSON (see docs/online.md), instead of --content;
                        without either nothing may
      --version V       game version served (overrides the rules file; default "1")
      --cluster-port N  share one lobby with other room services (Orleans): this process's silo port
      --cluster-join HOST:PORT  the first service's silo to join (localhost clustering; omit on the first)
      --redis CONFIG    Redis clustering instead, for services on several machines (see README)
      --pass-ms N       milliseconds between the service's passes that send the clock and room lists
                        (default 2; placements are relayed as they arrive)
      --lanes N         transports sharing the port, each sending from a thread of its own (default 2)
      --public HOST     the address players reach this service at, given to players redirected here
                        (default: the --bind address)
      --bench           run the load bench on loopback and print its figures; with
                        --rooms N (40), --players N per room (25), --seconds S (60), --threads N (8),
                        --services N (1; 2: two processes sharing an Orleans lobby, rooms spread over both),
                        --polled (the players' sockets polled by the driving threads instead of each
                        player's transport receiving on a thread of its own)
      --help            this text
    """;

int port = 5055;
var bind = IPAddress.Loopback;
// Null means the option was not given; the later checks and fallbacks rely on telling that apart
// from a value.
string? rulesPath = null, contentPath = null, version = null, redis = null, publicHost = null, clusterJoin = null;
// A cluster port of 0 means no cluster, which is why --cluster-port accepts only 1 and up.
int clusterPort = 0, passMs = RoomService.DefaultPassMilliseconds, lanes = RoomService.DefaultLanes;
bool bench = false;
var benchOptions = new BenchOptions();
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Takes the argument after the option and moves i onto it, so the loop's own i++ steps
        // past both: for "--port 6000" at i = 0 it returns "6000" with i = 1, and the loop goes on
        // at 2. When nothing follows, i has not moved and the message names the option itself.
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            // 0 is allowed and lets the system pick a free port, which service.Port reports once
            // listening.
            case "--port": port = int.Parse(Value()); if (port is < 0 or > 65535) throw new ArgumentException("--port must be 0…65535"); break;
            case "--bind": bind = IPAddress.Parse(Value()); break;
            case "--rules": rulesPath = Value(); break;
            case "--content": contentPath = Value(); break;
            case "--cluster-port": clusterPort = int.Parse(Value()); if (clusterPort is < 1 or > 65535) throw new ArgumentException("--cluster-port must be 1…65535"); break;
            case "--cluster-join": clusterJoin = Value(); break;
            case "--redis": redis = Value(); break;
            case "--public": publicHost = Value(); break;
            // Kept twice, for the service and for the bench, since --bench may come before or
            // after this option.
            case "--pass-ms": passMs = int.Parse(Value()); benchOptions.PassMilliseconds = passMs; if (passMs is < 1 or > 50) throw new ArgumentException("--pass-ms must be 1…50"); break;
            case "--lanes": lanes = int.Parse(Value()); benchOptions.Lanes = lanes; if (lanes is < 1 or > 16) throw new ArgumentException("--lanes must be 1…16"); break;
            case "--version": version = Value(); break;
            case "--bench": bench = true; break;
            case "--rooms": benchOptions.Rooms = int.Parse(Value()); break;
            case "--players": benchOptions.PlayersPerRoom = int.Parse(Value()); break;
            case "--threads": benchOptions.Threads = int.Parse(Value()); break;
            case "--services": benchOptions.Services = int.Parse(Value()); if (benchOptions.Services is < 1 or > 2) throw new ArgumentException("--services must be 1 or 2"); break;
            case "--polled": benchOptions.Polled = true; break;
            // Parsed with the invariant culture, so "1.5" means the same under a locale with
            // decimal commas.
            case "--seconds": benchOptions.Seconds = double.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture); break;
            case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
}
catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
{
    // Reached for non-numeric text, numbers too large for an int and the range checks above alike.
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

// Runs before the rules are looked at, so a bench needs neither --rules nor --content.
if (bench) return Bench.Run(benchOptions);

if (rulesPath != null && contentPath != null) { Console.Error.WriteLine("give --rules or --content, not both"); return 2; }
if (contentPath != null && !Directory.Exists(contentPath)) { Console.Error.WriteLine($"no content folder {contentPath}"); return 2; }
RoomRules rules;
// An unreadable catalogue does not throw: FromCatalogue reports it through the callback and still
// returns rules, with no aircraft names. This flag carries that out of the lambda so startup ends
// instead.
bool unreadable = false;
try
{
    rules = rulesPath != null ? RulesFile.Read(File.ReadAllText(rulesPath))
        : contentPath != null ? CatalogueRules.FromCatalogue(CatalogueRules.Folder(contentPath), m => { Console.Error.WriteLine(m); unreadable = true; })
        : new RoomRules();
}
catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
{
    Console.Error.WriteLine($"cannot read the rules {rulesPath}: {ex.Message}");
    return 2;
}
if (unreadable) return 2;
// Applied after the rules are read, so the option wins over a version in the file.
if (version != null) rules.GameVersion = version;
if (rulesPath == null && contentPath == null) Console.Error.WriteLine("no --rules or --content: peers may create and call nothing");

// PassMilliseconds is set before Start, which starts the timer thread that reads it. Start returns
// the same instance, so the using disposes the service on each return below.
using var service = new RoomService(rules, m => Console.Error.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {m}"), lanes: lanes) { PassMilliseconds = passMs }.Start(bind, port);
if (clusterPort != 0)
{
    // Needs the started service: with --port 0 the real port is known only now. Other services
    // redirect players to this text, and it is also compared with a room's holder to tell whether
    // the room is held here.
    string self = $"{publicHost ?? bind.ToString()}:{service.Port}";
    try { service.UseCluster(Cluster.Start(clusterPort, clusterJoin, redis, self)); }
    catch (Exception ex) when (ex is not OutOfMemoryException)
    {
        Console.Error.WriteLine($"cannot join the cluster: {ex.Message}");
        return 2;
    }
    Console.Error.WriteLine($"sharing the lobby as {self}, silo port {clusterPort}");
}
else if (clusterJoin != null || redis != null) { Console.Error.WriteLine("--cluster-join and --redis need --cluster-port"); return 2; }
Console.WriteLine($"room service listening on {bind}:{service.Port}, game version \"{rules.GameVersion}\"");
// Stays set once signalled, so a stop arriving before the wait is not lost and repeated ones do no
// harm.
var done = new ManualResetEventSlim();
// Cancelling the default action keeps the process alive long enough for the main thread to leave
// the wait and dispose the service.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
// A service manager's stop (SIGTERM) ends the service as Ctrl+C does, so its silo leaves the cluster on the way out.
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; done.Set(); });
AppDomain.CurrentDomain.ProcessExit += (_, _) => done.Set();
done.Wait();
return 0;
