using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>
/// Headless handling measurements of one catalogue aircraft, spawned by its name through the game's loader on the test
/// field as a flight starts. Each measurement puts the aircraft where it needs it (on "START_POS", or in level flight
/// high above the field), flies it with the sticks (full deflections or a simple altitude hold) for at most a few
/// tens of game seconds and reads the result from the body: metres, m/s, degrees, seconds. One fixed step per 0.02 s.
/// </summary>
public sealed class HandlingProbe : IDisposable
{
    /// <summary>Entry speeds of the measurements, m/s, sized to the aircraft's class: the throttle-closed slow-down of
    /// the stall measurement starts at <paramref name="Stall"/>, the full-throttle run of the top speed at
    /// <paramref name="Top"/>, the glides at <paramref name="Glide"/>; <paramref name="TopSeconds"/> is the length of
    /// the top-speed run, s (a heavy aircraft takes longer to reach its top speed). The altitude hold moves the elevator
    /// axis by <paramref name="HoldPerMetre"/> per metre below the held height and <paramref name="HoldPerMetrePerSecond"/>
    /// per m/s of sink: a slow-responding aircraft needs a gentler hold, or it porpoises.</summary>
    public sealed record Speeds(float Stall = 16f, float Top = 20f, float Glide = 14f, float TopSeconds = 30f,
        float HoldPerMetre = 0.3f, float HoldPerMetrePerSecond = 0.4f)
    {
        /// <summary>The trainer's: a 2 kg model stalling near 9 m/s with a top speed near 30 m/s.</summary>
        public static Speeds Trainer { get; } = new();
    }

    /// <summary>Game seconds per step, and the height above the field of the airborne measurements, metres.</summary>
    const float Step = 0.02f, TestHeight = 300f;
    /// <summary>Wings-level hold: aileron axis per unit of the right wing's height over its length, and per rad/s of roll.</summary>
    const float LevelPerTilt = 2f, LevelPerRate = 0.3f;

    readonly IDisposable assets;
    readonly string aircraft;
    readonly Action<SceneObject>? configure;
    readonly Speeds speeds;
    public World World { get; private set; } = null!;
    public ZRPlaneControl Plane { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    AirplaneController controller = null!;
    Transform start = null!;

    /// <param name="configure">Run on the aircraft once it stands at "START_POS", before every measurement (lowering
    /// the flaps, say).</param>
    /// <param name="speeds">Entry speeds of the measurements; the trainer's when null.</param>
    public HandlingProbe(string aircraft, Action<SceneObject>? configure = null, Speeds? speeds = null)
    {
        this.aircraft = aircraft;
        this.configure = configure;
        this.speeds = speeds ?? Speeds.Trainer;
        assets = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
    }

    public void Dispose()
    {
        StickValues.Clear();
        ScriptedSticks.Clear();
        assets.Dispose();
    }

    /// <summary>A fresh world with the aircraft standing at "START_POS", sticks centred and throttle closed.</summary>
    void Spawn()
    {
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        StickValues.Clear();
        ScriptedSticks.Clear();
        HUDAutoPilot.autoPilotOn = false;
        var root = FlightLaunch.Start(World, "testfield", aircraft) ?? throw new InvalidOperationException($"\"{aircraft}\" did not load");
        Plane = root.Get<ZRPlaneControl>()!;
        Body = root.Get<Rigidbody>()!;
        controller = root.Get<AirplaneController>()!;
        start = World.Find("START_POS")!.Transform;
        Sticks(0f, 0f, 0f);
        Run(0.5f);
        configure?.Invoke(root);
    }

    // ---- sticks and flight ----

    /// <summary>Sets aileron, elevator (axis units, −1…1, positive nose up, before the class's trim) and throttle.</summary>
    void Sticks(float aileron, float elevator, float throttle)
    {
        ScriptedSticks.SetJoyX(aileron / controller.aileronStickGain);
        ScriptedSticks.SetJoyY(elevator / controller.elevatorStickGain);
        ScriptedSticks.SetJoyThrottle(throttle);
    }

    void Elevator(float elevator) => ScriptedSticks.SetJoyY(Math.Clamp(elevator, -1f, 1f) / controller.elevatorStickGain);

    void Run(float seconds, Action? everyStep = null)
    {
        World.MakeCurrent();
        int n = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < n; i++) { everyStep?.Invoke(); World.RunFrame(Step); Trace?.Invoke(this); }
    }

    /// <summary>Called after every step of every measurement (for a look at the flight while tuning).</summary>
    public Action<HandlingProbe>? Trace;
    public float Elapsed => (float)World.Time.FixedNow;

    Vector3 Nose => Vector3.Transform(Vector3.UnitZ, Plane.Transform.Rotation);
    Vector3 Up => Vector3.Transform(Vector3.UnitY, Plane.Transform.Rotation);
    float Height => Plane.Transform.Position.Y - start.Position.Y;

    /// <summary>Puts the aircraft in wings-level flight along the runway's heading at <paramref name="speed"/>,
    /// <paramref name="height"/> metres above the field (upside down when asked), engines spooled to the throttle.</summary>
    void Airborne(float speed, float throttle, float height = TestHeight, bool inverted = false, float behind = 0f)
    {
        Spawn();
        var rotation = start.Rotation;
        if (inverted) rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        var forward = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        Body.Teleport(start.Position + new Vector3(0f, height, 0f) - forward * behind, rotation);
        Body.Velocity = forward * speed;
        Body.AngularVelocity = Vector3.Zero;
        foreach (var e in Plane.Get<ZREnginesManager>()?.engines ?? []) if (e != null) e.rate = throttle * 100f;
        Sticks(0f, 0f, throttle);
    }

    /// <summary>One step of a wings-level hold with the ailerons, upright or upside down.</summary>
    void LevelWings()
    {
        var right = Vector3.Transform(Vector3.UnitX, Plane.Transform.Rotation);
        float rate = Vector3.Dot(Body.AngularVelocity, Nose);
        ScriptedSticks.SetJoyX(Math.Clamp(MathF.Sign(Up.Y) * LevelPerTilt * right.Y - LevelPerRate * rate, -1f, 1f) / controller.aileronStickGain);
    }

    /// <summary>One step of the altitude hold about <paramref name="held"/> metres (elevator sense reversed inverted).</summary>
    float Hold(float held, float bias = 0f)
    {
        float e = bias + speeds.HoldPerMetre * (held - Height) - speeds.HoldPerMetrePerSecond * Body.Velocity.Y;
        if (Up.Y < 0f) e = -e;
        e = Math.Clamp(e, -1f, 1f);
        Elevator(e);
        return e;
    }

    // ---- measurements ----

    /// <summary>Full throttle from "START_POS", hands off: speed (m/s) and ground run (m) at lift-off, and the mean
    /// climb rate (m/s) from 3 to 9 s after it. NaN when it never leaves the ground within 30 s.</summary>
    public (float speed, float distance, float climb) TakeOff()
    {
        Spawn();
        Sticks(0f, 0f, 1f);
        var from = Plane.Transform.Position;
        float airborne = 0f, t = 0f;
        while (airborne < 0.3f && t < 30f) { Run(Step); t += Step; airborne = Plane.grounded ? 0f : airborne + Step; }
        if (airborne < 0.3f) return (float.NaN, float.NaN, float.NaN);
        float speed = Body.Velocity.Length();
        var at = Plane.Transform.Position;
        float distance = new Vector2(at.X - from.X, at.Z - from.Z).Length();
        Run(3f);
        float h0 = Height;
        Run(6f);
        return (speed, distance, (Height - h0) / 6f);
    }

    /// <summary>Rudder hold on the ground run: rudder axis per metre off the centre line, per unit of the nose's
    /// sideways share, per rad/s of yaw and per metre-second of the offset summed over the run (the steady rudder a
    /// pilot holds against the propeller's swing).</summary>
    const float RudderPerMetre = 0.3f, RudderPerHeading = 10f, RudderPerYawRate = 2f, RudderPerMetreSecond = 2f;

    /// <summary>Full throttle from "START_POS" for <paramref name="seconds"/> or until the wheels first leave the ground,
    /// hands off or with the rudder holding the centre line, the aircraft turned <paramref name="yawOffset"/> degrees
    /// (positive: to the right) off the runway's heading at the start: the largest distance off the line, metres; the
    /// largest bank, degrees (a wing tipping to the ground shows here); the share of the run with both main wheels
    /// on the ground; and the distance off the line where the run ended, metres (positive: right of it).</summary>
    public (float offLine, float bank, float onMains, float endOff) GroundRun(float seconds, bool steer, float yawOffset = 0f)
    {
        Spawn();
        if (yawOffset != 0f)
        {
            var t = Plane.Transform;
            Body.Teleport(t.Position, Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawOffset * MathF.PI / 180f) * t.Rotation));
        }
        Sticks(0f, 0f, 1f);
        var right = Vector3.Transform(Vector3.UnitX, start.Rotation);
        var wheels = Plane.Get<ZRWheelsManager>()!.wheels;
        float worst = 0f, bank = 0f, summed = 0f, last = 0f;
        int steps = 0, onMains = 0;
        bool airborne = false;
        Run(seconds, () =>
        {
            airborne |= !Plane.grounded;
            if (airborne) return;
            float off = Vector3.Dot(Plane.Transform.Position - start.Position, right);
            summed += off * Step;
            last = off;
            if (steer) ScriptedSticks.SetJoyrudder(Math.Clamp(-RudderPerMetre * off - RudderPerHeading * Vector3.Dot(Nose, right)
                - RudderPerYawRate * Vector3.Dot(Body.AngularVelocity, Up) - RudderPerMetreSecond * summed, -1f, 1f));
            worst = MathF.Max(worst, MathF.Abs(off));
            bank = MathF.Max(bank, MathF.Asin(Math.Clamp(MathF.Abs(Vector3.Transform(Vector3.UnitX, Plane.Transform.Rotation).Y), 0f, 1f)) * 180f / MathF.PI);
            steps++;
            if (wheels[0].onGround && wheels[1].onGround) onMains++;
        });
        return (worst, bank, steps > 0 ? (float)onMains / steps : 0f, last);
    }

    /// <summary>Top level speed, m/s: full throttle holding the height for the class's run (30 s from 20 m/s for a
    /// trainer); the mean of the last 3 s. With <paramref name="extraPower"/> every engine's afterburner (or war
    /// emergency power) is engaged throughout.</summary>
    public float TopSpeed(bool extraPower = false)
    {
        Airborne(speeds.Top, 1f);
        foreach (var e in Plane.Get<ZREnginesManager>()?.engines ?? []) if (e != null) e.wepOn = extraPower;
        float held = Height, sum = 0f;
        int n = 0;
        Run(speeds.TopSeconds - 3f, () => Hold(held));
        Run(3f, () => { Hold(held); sum += Body.Velocity.Length(); n++; });
        return sum / n;
    }

    /// <summary>Stall speed, m/s: from <paramref name="cruise"/> (the class's entry speed when null) with the throttle
    /// closed the altitude hold raises the elevator as the aircraft slows; the lowest speed at which it still holds the
    /// height within 1.5 m.</summary>
    public float StallSpeed(float? entry = null)
    {
        float cruise = entry ?? speeds.Stall;
        Airborne(cruise, 0f);
        float held = Height, lowest = cruise;
        bool lost = false;
        Run(30f, () =>
        {
            Hold(held);
            if (lost) return;
            if (held - Height > 1.5f) lost = true;
            else lowest = MathF.Min(lowest, Body.Velocity.Length());
        });
        return lowest;
    }

    /// <summary>Landing roll on the runway from <paramref name="speed"/> m/s with the stick throttle at
    /// <paramref name="throttle"/> (negative: reverse) and the spoilers out or in: metres rolled until it is down to half
    /// that speed (idle thrust keeps a jet taxiing);
    /// NaN when it still rolls after 60 s or leaves the ground.</summary>
    public float RollOut(float speed, float throttle, bool spoilers)
    {
        Spawn();
        Plane.Get<AirplaneController>()!.setSpoilerHud(spoilers);
        Sticks(0f, 0f, throttle);
        var from = Plane.Transform.Position;
        Body.Velocity = Nose * speed;
        float t = 0f;
        bool left = false;
        while (Body.Velocity.Length() > speed / 2f && t < 60f) { Run(Step); t += Step; left |= Height > 1f; }
        if (t >= 60f || left) return float.NaN;
        var to = Plane.Transform.Position;
        return new Vector2(to.X - from.X, to.Z - from.Z).Length();
    }

    /// <summary>The stick throttle held at <paramref name="throttle"/> (negative: reverse) for <paramref name="seconds"/>
    /// from standing at "START_POS": whether position, velocity and spin stayed finite throughout, the fastest
    /// backward roll (m/s along the nose, positive backwards) and the speed at the end, m/s.</summary>
    public (bool finite, float fastestBack, float endSpeed) ThrottleHeld(float throttle, float seconds)
    {
        Spawn();
        Sticks(0f, 0f, throttle);
        bool finite = true;
        float back = 0f;
        Run(seconds, () =>
        {
            var p = Plane.Transform.Position;
            var v = Body.Velocity;
            var w = Body.AngularVelocity;
            if (!(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(v.X + v.Y + v.Z) && float.IsFinite(w.X + w.Y + w.Z))) finite = false;
            else back = MathF.Max(back, -Vector3.Dot(v, Nose));
        });
        return (finite, back, Body.Velocity.Length());
    }

    /// <summary>Full down elevator at full throttle from level flight at <paramref name="cruise"/> m/s: the mean
    /// vertical speed over the first 3 s, m/s (negative is down).</summary>
    public float FullDown(float cruise)
    {
        Airborne(cruise, 1f);
        float held = Height;
        Run(1f, () => Hold(held));
        float h0 = Height;
        Sticks(0f, -1f, 1f);
        Run(3f);
        return (Height - h0) / 3f;
    }

    /// <summary>Roll rate at <paramref name="cruise"/> m/s, degrees per second: full aileron from level flight at
    /// full throttle, 360° over the time from the first 0° to the roll angle integrated about the nose reaching 360°;
    /// with whether it passed inverted (the top of the wing facing down). NaN when it does not get round in 10 s.</summary>
    public (float rate, bool invertedOnTheWay) RollRate(float cruise, float aileron = 1f)
    {
        Airborne(cruise, 1f);
        float held = Height;
        Run(1f, () => Hold(held));
        float angle = 0f, t = 0f;
        bool inverted = false;
        Sticks(aileron, 0f, 1f);
        while (MathF.Abs(angle) < 360f && t < 10f)
        {
            Run(Step);
            t += Step;
            angle += Vector3.Dot(Body.AngularVelocity, Nose) * Step * 180f / MathF.PI;
            if (Up.Y < -0.9f) inverted = true;
        }
        return (MathF.Abs(angle) >= 360f ? 360f / t : float.NaN, inverted);
    }

    /// <summary>A loop from level flight at <paramref name="cruise"/> m/s with full throttle and full up elevator:
    /// the flight-path angle in the vertical plane is followed round; the height range of the path (m) once it has
    /// turned 360°, and the time it took (s). NaN when it does not get round in 20 s.</summary>
    public (float diameter, float seconds) Loop(float cruise)
    {
        Airborne(cruise, 1f);
        float held = Height;
        Run(1f, () => Hold(held));
        var forward = Vector3.Normalize(new Vector3(Body.Velocity.X, 0f, Body.Velocity.Z));
        float turned = 0f, last = 0f, t = 0f, low = Height, high = Height;
        Sticks(0f, 1f, 1f);
        while (turned < 360f && t < 20f)
        {
            Run(Step);
            t += Step;
            var v = Body.Velocity;
            float path = MathF.Atan2(v.Y, Vector3.Dot(v, forward)) * 180f / MathF.PI;
            float d = path - last;
            if (d > 180f) d -= 360f; else if (d < -180f) d += 360f;
            turned += d;
            last = path;
            low = MathF.Min(low, Height);
            high = MathF.Max(high, Height);
        }
        return turned >= 360f ? (high - low, t) : (float.NaN, t);
    }

    /// <summary>Largest change of speed over the measured part of a glide that still counts as steady, m/s: a glide
    /// caught on the climbing half of a swing in pitch (speed traded for height) shows ratios of 50 : 1 and more.</summary>
    public const float SteadyGlideSpeedChange = 1f;

    /// <summary>Power-off glide ratio (distance over height lost) with the elevator fixed at <paramref name="elevator"/>:
    /// 10 s to settle from the class's glide entry speed (14 m/s for a trainer), then 8 s measured; with the mean speed,
    /// m/s, and whether the speed stayed within <see cref="SteadyGlideSpeedChange"/> over those 8 s.</summary>
    public (float ratio, float speed, bool steady) Glide(float elevator)
    {
        Airborne(speeds.Glide, 0f);
        Run(10f, () => Elevator(elevator));
        var p0 = Plane.Transform.Position;
        float sum = 0f, v0 = Body.Velocity.Length();
        int n = 0;
        Run(8f, () => { Elevator(elevator); sum += Body.Velocity.Length(); n++; });
        var p1 = Plane.Transform.Position;
        float lost = p0.Y - p1.Y;
        float run = new Vector2(p1.X - p0.X, p1.Z - p0.Z).Length();
        bool steady = MathF.Abs(Body.Velocity.Length() - v0) <= SteadyGlideSpeedChange;
        return (lost > 0.01f ? run / lost : float.NaN, sum / n, steady);
    }

    /// <summary>Elevator settings the best-glide search tries (axis units).</summary>
    public static readonly float[] GlideElevators = [-0.6f, -0.4f, -0.2f, 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f];

    /// <summary>The best steady power-off glide over <see cref="GlideElevators"/>: ratio, speed (m/s) and elevator;
    /// a ratio of 0 when no setting glides steadily.</summary>
    public (float ratio, float speed, float elevator) BestGlide()
    {
        (float ratio, float speed, float elevator) best = (0f, 0f, 0f);
        foreach (var e in GlideElevators)
        {
            var (r, s, steady) = Glide(e);
            if (steady && r > best.ratio) best = (r, s, e);
        }
        return best;
    }

    /// <summary>Upside down at <paramref name="cruise"/> m/s and full throttle, the altitude hold flying with down
    /// elevator and the ailerons keeping the wings level for 10 s: the largest height change (m), the mean elevator (axis, negative is down) and whether it
    /// stayed upside down.</summary>
    public (float heightChange, float elevator, bool stayedInverted) Inverted(float cruise)
    {
        Airborne(cruise, 1f, inverted: true);
        float held = Height, worst = 0f, sum = 0f;
        int n = 0;
        bool upsideDown = true;
        Run(10f, () =>
        {
            sum += Hold(held);
            LevelWings();
            n++;
            worst = MathF.Max(worst, MathF.Abs(Height - held));
            if (Up.Y > -0.5f) upsideDown = false;
        });
        return (worst, sum / n, upsideDown);
    }

    /// <summary>Flare: starts below this height (m); the sink it allows, m/s, falls with the height to a float of
    /// 0.1 m/s, which bleeds off the speed; elevator axis above the glide's setting per m/s of excess sink.</summary>
    const float FlareHeight = 2f, FlarePerMetrePerSecond = 0.6f;
    static float FlareSink(float height) => MathF.Max(0.05f, 0.6f * (height - 0.3f));

    /// <summary>The first ground contact of a landing: whether the main wheels and the third wheel (nose or tail
    /// wheel) touched in that step, whether the third wheel is a nose wheel, and the sink rate at touch, m/s (NaN when
    /// no wheel touched).</summary>
    public readonly record struct Touchdown(bool Mains, bool Third, bool ThirdIsNose, float Sink)
    {
        public bool Touched => Mains || Third;
        /// <summary>The nose wheel alone took the first contact: a nose-wheel landing, which real models do not make.</summary>
        public bool NoseFirst => Third && !Mains && ThirdIsNose;
        public bool MainsFirst => Mains && !Third;

        public override string ToString() => !Touched ? "no touch-down in 40 s"
            : Mains && Third ? "all wheels at once"
            : Mains ? "mains first"
            : ThirdIsNose ? "nose wheel first" : "tail wheel first";
    }

    /// <summary>A power-off approach from <paramref name="height"/> m at the best-glide elevator, then a flare below
    /// 2 m: the elevator rises above the glide's setting in step with the excess over the sink the flare allows at each
    /// height, until a wheel touches. The wheels are told apart by their place in the wheel list (the two main wheels
    /// first, then the nose or tail wheel), not by their side of the centre of gravity: a tail-dragger's mains stand
    /// ahead of it.</summary>
    public Touchdown Landing(float glideElevator, float speed, float height = 12f)
    {
        Airborne(speed, 0f, height, behind: 150f);
        var wheels = Plane.Get<ZRWheelsManager>()!.wheels;
        var third = wheels.Length > 2 ? wheels[2] : null;
        bool thirdIsNose = third?.suspensionAnchor != null && Plane.Transform.InverseTransformPoint(third.suspensionAnchor.Position).Z > 0f;
        float e = glideElevator, t = 0f;
        while (t < 40f)
        {
            float h = Height;
            if (h < FlareHeight) e = Math.Clamp(glideElevator + FlarePerMetrePerSecond * (-FlareSink(h) - Body.Velocity.Y), glideElevator, 1f);
            Elevator(e);
            float vy = Body.Velocity.Y;
            Run(Step);
            t += Step;
            bool mains = false;
            for (int i = 0; i < Math.Min(2, wheels.Length); i++) mains |= wheels[i] != null && wheels[i].onGround;
            bool thirdDown = third != null && third.onGround;
            if (mains || thirdDown) return new Touchdown(mains, thirdDown, thirdIsNose, -vy);
        }
        return new Touchdown(false, false, thirdIsNose, float.NaN);
    }

    /// <summary>Dropped flat (wings level, no forward speed) from 300 m: the fastest pitch rate in the first 4 s
    /// (degrees per second) and the speed after 1 s and after 2 s (m/s); real air slows a flat fall well below free
    /// fall (9.8 and 19.6 m/s) from the start, and the model noses down into a dive without a snap.</summary>
    public (float maxPitchRate, float speedAfter1s, float speedAfter2s) FlatFall()
    {
        Airborne(0f, 0f);
        float fastest = 0f, after1 = 0f, after2 = 0f, t = 0f;
        Run(4f, () =>
        {
            t += Step;
            fastest = MathF.Max(fastest, MathF.Abs(Vector3.Dot(Body.AngularVelocity, Vector3.Transform(Vector3.UnitX, Plane.Transform.Rotation))) * 180f / MathF.PI);
            if (MathF.Abs(t - 1f) < Step / 2f) after1 = Body.Velocity.Length();
            if (MathF.Abs(t - 2f) < Step / 2f) after2 = Body.Velocity.Length();
        });
        return (fastest, after1, after2);
    }
}
