using System.Numerics;
using System.Runtime.InteropServices;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>
/// Emits small square particles from its node: a burst at creation and a steady stream for
/// <see cref="EmitDuration"/> seconds, each flying in a cone around <see cref="Direction"/> and fading out.
/// </summary>
public sealed class ParticleEffect : Component
{
    private List<Particle> particles = [];
    private Settings settings = new();
    private Settings settingsAsBuilt;
    private float emitted;
    private float age;

    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int Burst
    {
        get => settings.Burst;
        set => settings.Burst = value;
    }

    /// <summary>Particles per second emitted afterwards, while <see cref="EmitDuration"/> lasts.</summary>
    public float Rate
    {
        get => settings.Rate;
        set => settings.Rate = value;
    }

    /// <summary>Seconds of steady emission.</summary>
    public float EmitDuration
    {
        get => settings.EmitDuration;
        set => settings.EmitDuration = value;
    }

    /// <summary>Least and greatest lifetime of a particle, in seconds.</summary>
    public Vector2 Lifetime
    {
        get => settings.Lifetime;
        set => settings.Lifetime = value;
    }

    /// <summary>Least and greatest start speed, in units per second.</summary>
    public Vector2 Speed
    {
        get => settings.Speed;
        set => settings.Speed = value;
    }

    /// <summary>Least and greatest start size, in scene units.</summary>
    public Vector2 Size
    {
        get => settings.Size;
        set => settings.Size = value;
    }

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor
    {
        get => settings.EndSizeFactor;
        set => settings.EndSizeFactor = value;
    }

    /// <summary>Main direction of flight, in world space.</summary>
    public Vector3 Direction
    {
        get => settings.Direction;
        set => settings.Direction = value;
    }

    /// <summary>Half-angle of the cone of directions, in degrees.</summary>
    public float Spread
    {
        get => settings.Spread;
        set => settings.Spread = value;
    }

    /// <summary>Acceleration on every particle, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => settings.Gravity;
        set => settings.Gravity = value;
    }

    /// <summary>Colour at birth.</summary>
    public Color StartColor
    {
        get => settings.StartColor;
        set => settings.StartColor = value;
    }

    /// <summary>Colour at death; usually transparent.</summary>
    public Color EndColor
    {
        get => settings.EndColor;
        set => settings.EndColor = value;
    }

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    /// <summary>The size of a particle at its age.</summary>
    public float SizeOf(in Particle particle) => particle.Size * (1 + (EndSizeFactor - 1) * particle.Progress);

    /// <inheritdoc />
    public override void Setup() => Emit(Burst);

    /// <inheritdoc />
    public override void Tick()
    {
        var dt = World.Time.FrameDeltaTime;
        age += dt;
        if (age <= EmitDuration)
        {
            emitted += Rate * dt;
            var whole = (int)emitted;
            emitted -= whole;
            Emit(whole);
        }
        var span = CollectionsMarshal.AsSpan(particles);
        for (var i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            p.Age += dt;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        particles.RemoveAll(static p => p.Age >= p.Lifetime);
    }

    /// <inheritdoc />
    protected internal override bool RememberBuiltState()
    {
        settingsAsBuilt = settings;
        return true;
    }

    /// <inheritdoc />
    protected internal override void RestoreBuiltState()
    {
        settings = settingsAsBuilt;
        // Cleared, not replaced: the list keeps the room it grew to.
        particles.Clear();
        emitted = 0;
        age = 0;
    }

    /// <inheritdoc />
    protected internal override Component CloneForDuplicate()
    {
        // A copy is a new effect: it starts over with its own burst, not with the original's particles.
        var copy = (ParticleEffect)base.CloneForDuplicate();
        copy.particles = [];
        copy.emitted = 0;
        copy.age = 0;
        return copy;
    }

    private void Emit(int count)
    {
        var random = World.Random;
        var origin = Node.Position;
        var axis = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : -Vector3.UnitY;
        for (var i = 0; i < count; i++)
        {
            var direction = RandomInCone(axis, Spread, random.Range(0f, 1f), random.Range(0f, 1f));
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = direction * random.Range(Speed.X, Speed.Y),
                Lifetime = random.Range(Lifetime.X, Lifetime.Y),
                Size = random.Range(Size.X, Size.Y),
            });
        }
    }

    private static Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees, float u, float v)
    {
        var cosMax = MathF.Cos(halfAngleDegrees * MathF.PI / 180f);
        var cosTheta = 1 - u * (1 - cosMax);
        var sinTheta = MathF.Sqrt(Math.Max(0, 1 - cosTheta * cosTheta));
        var phi = v * 2 * MathF.PI;
        var helper = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(axis, helper));
        var up = Vector3.Cross(axis, side);
        return axis * cosTheta + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sinTheta;
    }

    // Everything the effect is set up with, in one value, so that it is put back whole.
    private struct Settings()
    {
        public int Burst = 10;
        public float Rate = 40f;
        public float EmitDuration = 0.3f;
        public Vector2 Lifetime = new(0.4f, 0.8f);
        public Vector2 Speed = new(2f, 5f);
        public Vector2 Size = new(0.05f, 0.12f);
        public float EndSizeFactor = 0.4f;
        public Vector3 Direction = -Vector3.UnitY;
        public float Spread = 45f;
        public Vector3 Gravity = new(0, -9.81f, 0);
        public Color StartColor = Color.White;
        public Color EndColor = Color.Clear;
    }
}
