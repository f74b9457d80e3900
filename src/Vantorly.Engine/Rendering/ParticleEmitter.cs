using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds lived and seconds it lives in all (game time).</summary>
    public float Age, Lifetime;
    public float StartSize;
    public Color4 StartColor;

    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>
/// Emits particles from its object's position and simulates them on the CPU in world space and game time, so
/// they run headless as well as on screen and stay in the air where they were emitted when the emitter moves.
/// <see cref="Stop"/> ends emission and lets the live particles finish; <see cref="Clear"/> removes them.
/// Drawn as camera-facing soft discs that grow to <see cref="EndSizeFactor"/> and fade out over their life.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    internal readonly List<Particle> particles = new();
    /// <summary>Most particles whose room an emitter takes up front; beyond it the list grows as it fills.</summary>
    const int ReservedParticlesMax = 4096;
    float emitDebt, playTime;
    bool begun;

    /// <summary>Lifetime of new particles in game seconds, drawn between the two values. Default 5.</summary>
    public float StartLifetimeMin { get; set; } = 5f;
    public float StartLifetimeMax { get; set; } = 5f;
    /// <summary>New particles per game second while emitting. Default 10.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Emission on or off; off leaves live particles to finish. Default on.</summary>
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Diameter of new particles in metres, drawn between the two values. Default 1.</summary>
    public float StartSizeMin { get; set; } = 1f;
    public float StartSizeMax { get; set; } = 1f;
    public Color4 StartColor { get; set; } = Color4.White;
    /// <summary>Speed of new particles in m/s along the object's +z, spread by <see cref="SpreadAngle"/>. Default 1.</summary>
    public float StartSpeed { get; set; } = 1f;
    /// <summary>Half angle in degrees of the cone new particles leave in. Default 25.</summary>
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>Radius in metres of the sphere new particles start in. Default 0 (the object's position).</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Multiplier of gravity (9.81 m/s² down); negative rises. Default 0.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Length of one emission cycle in game seconds. Default 5.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Starts a new cycle after <see cref="Duration"/>; off stops emitting after one cycle. Default on.</summary>
    public bool Looping { get; set; } = true;
    /// <summary>Plays as soon as the emitter exists. Default on.</summary>
    public bool PlayOnStart { get; set; } = true;
    /// <summary>Most live particles; emission waits below it. Default 1000.</summary>
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Size at the end of life as a multiple of the start size. Default 1.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Particles fade to transparent toward the end of life. Default on.</summary>
    public bool FadeOut { get; set; } = true;
    /// <summary>Additive glow instead of alpha blending. Default off.</summary>
    public bool Additive { get; set; }

    /// <summary>Emitting cycles (true before the first frame when <see cref="PlayOnStart"/>).</summary>
    public bool IsPlaying { get => begun ? playing : PlayOnStart; private set => playing = value; }
    bool playing;
    public int ParticleCount => particles.Count;
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Sets both lifetime bounds.</summary>
    public void SetStartLifetime(float seconds) { StartLifetimeMin = StartLifetimeMax = seconds; }
    public void SetStartLifetime(float min, float max) { StartLifetimeMin = min; StartLifetimeMax = max; }
    public void SetStartSize(float size) { StartSizeMin = StartSizeMax = size; }

    public void Play() { begun = true; if (!IsPlaying) { IsPlaying = true; playTime = 0f; } }
    public void Stop() { begun = true; IsPlaying = false; emitDebt = 0f; }
    public void Clear() => particles.Clear();

    internal override void JoinWorld(World w) => EffectsSystem.EnsureIn(w);

    /// <summary>Emits <paramref name="count"/> particles now (also when stopped), up to the limit.</summary>
    public void Emit(int count)
    {
        var rnd = Object.World?.Random ?? new Random(0);
        for (int i = 0; i < count && particles.Count < MaxParticles; i++) particles.Add(NewParticle(rnd));
    }

    Particle NewParticle(Random rnd)
    {
        float R(float a, float b) => a + (b - a) * (float)rnd.NextDouble();
        var pos = Transform.Position;
        if (ShapeRadius > 0f) pos += RandomInUnitSphere(rnd) * ShapeRadius;
        float spread = SpreadAngle * Rot.Deg2Rad;
        float theta = R(0f, spread), phi = R(0f, MathF.Tau);
        var localDir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta));
        return new Particle
        {
            Position = pos,
            Velocity = Transform.TransformDirection(localDir) * StartSpeed,
            Lifetime = MathF.Max(1e-3f, R(StartLifetimeMin, StartLifetimeMax)),
            StartSize = R(StartSizeMin, StartSizeMax),
            StartColor = StartColor,
        };
    }

    static Vector3 RandomInUnitSphere(Random rnd)
    {
        while (true)
        {
            var v = new Vector3((float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>Advances live particles and emission by <paramref name="dt"/> game seconds.</summary>
    internal void Simulate(float dt, Random rnd)
    {
        if (dt <= 0f) return;
        if (!begun) { begun = true; if (PlayOnStart) { IsPlaying = true; playTime = 0f; } }
        // Room for the most particles at once (up to a bound), so a running emitter allocates nothing.
        int room = Math.Min(MaxParticles, ReservedParticlesMax);
        if (particles.Capacity < room) particles.Capacity = room;
        var g = new Vector3(0, -9.81f * GravityModifier, 0);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles.RemoveAt(i); continue; }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
        if (!IsPlaying || !IsActiveAndEnabled) return;
        playTime += dt;
        if (!Looping && playTime > Duration) { IsPlaying = false; return; }
        if (!EmissionEnabled || EmissionRate <= 0f) { emitDebt = 0f; return; }
        emitDebt += EmissionRate * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        for (int i = 0; i < n && particles.Count < MaxParticles; i++) particles.Add(NewParticle(rnd));
    }
}
