using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Tooling;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>A flight started in the test field with a script and a telemetry file running, as the command line does it.</summary>
public class FlightLaunchTests
{
    [Fact]
    public void A_flight_start_replays_the_script_from_its_beginning_and_the_telemetry_follows_the_new_aircraft()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var csv = new StringWriter();
        var recorder = new TelemetryRecorder(csv);
        w.AddSystem(new InputScriptPlayer(InputScript.Parse("0 JoyThrottle=1\n0.5 JoyX=0.2", StickScript.Vocabulary())));
        w.AddSystem(recorder);
        void Frames(int n) { for (int i = 0; i < n; i++) w.RunFrame(0.02f); }

        Assert.NotNull(FlightLaunch.Start(w, "testfield", FlightLaunch.DefaultAircraft));
        Frames(30);
        Assert.Equal((1f, 0.2f), (Joystick3DLeft.JoyThrottle, Joystick3DRight.JoyX));

        Assert.NotNull(FlightLaunch.Start(w, "testfield", FlightLaunch.DefaultAircraft)); // a second flight: sticks cleared
        Frames(1);
        Assert.Equal((1f, 0f), (Joystick3DLeft.JoyThrottle, Joystick3DRight.JoyX)); // the script from 0 s again
        Frames(30);
        Assert.Equal(0.2f, Joystick3DRight.JoyX);
        recorder.Dispose();
        StickValues.Clear();

        var lines = csv.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("t,x,y,z,pitch,yaw,roll,Speed,IAS,VerticalSpeed,altimeterAltitude,grounded,JoyX,JoyY,Joyrudder,JoyThrottle", lines[0]);
        Assert.Equal(TelemetryRow.Header, lines[0]);
        Assert.Equal(61, lines.Length - 1); // one row per fixed step, across the aircraft change
        var last = lines[^1].Split(',');
        Assert.Equal(("1", "0.2", "1"), (last[11], last[12], last[15]));
    }
}
