using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Effects;

public enum EmissionShape : byte
{
    /// <summary>All particles start at the origin.</summary>
    Point,

    /// <summary>Anywhere inside a circle of <see cref="ParticleBurst.ShapeRadius"/>.</summary>
    Circle,

    /// <summary>On the rim of a circle of <see cref="ParticleBurst.ShapeRadius"/>.</summary>
    Ring,

    /// <summary>Anywhere inside a rectangle of <see cref="ParticleBurst.ShapeSize"/>.</summary>
    Rectangle,
}

/// <summary>
/// A small burst of particles played on demand: sparkles of a tap, chips of a falling plank, stars of an unlock.
/// Particles live in a reused pool in the object's local space (world units, y up), move on scaled time and draw as
/// the <see cref="Sprite"/> or, without one, as soft dots.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private Particle[] _particles = new Particle[32];
    private int _alive;
    private Random? _random;

    /// <summary>Particles emitted by <see cref="Play()"/>.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(0.5f, 0.8f);

    /// <summary>Start speed in world units per second.</summary>
    public FloatRange Speed { get; set; } = new(2f, 4f);

    /// <summary>Mean direction of travel in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full angle around <see cref="Direction"/> that particles spread over; 360 goes every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Circle and ring shapes send particles away from the centre instead of along <see cref="Direction"/>.</summary>
    public bool EmitOutwards { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Diameter at birth in world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.15f, 0.3f);

    /// <summary>Size factor at birth and at death; the size eases between them.</summary>
    public float SizeAtStart { get; set; } = 1f;

    public float SizeAtEnd { get; set; }

    /// <summary>Colour at birth and at death, straight alpha.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public FloatRange StartRotation { get; set; } = new(0f, 360f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(-180f, 180f);

    public EmissionShape Shape { get; set; }

    public float ShapeRadius { get; set; } = 0.2f;

    public Vector2 ShapeSize { get; set; } = Vector2.One;

    /// <summary>Drawn per particle, scaled so its longer side is the particle size; null draws round dots.</summary>
    public Sprite? Sprite { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>World by default; Screen draws over the interface, <see cref="ScreenPixelsPerUnit"/> canvas pixels per unit.</summary>
    public RenderSpace DrawSpace { get; set; } = RenderSpace.World;

    /// <summary>Canvas pixels per unit when drawn in screen space.</summary>
    public float ScreenPixelsPerUnit { get; set; } = 100f;

    public override RenderSpace Space => DrawSpace;

    public bool PlayOnEnable { get; set; }

    /// <summary>Particles now alive.</summary>
    public int AliveCount => _alive;

    public bool IsAlive => _alive > 0;

    /// <summary>Seeds the burst's own random stream, for repeatable bursts.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    public void Play() => Emit(Count);

    public void Emit(int count)
    {
        var random = _random ??= new Random(Engine.Random.Range(int.MinValue, int.MaxValue));
        for (var n = 0; n < count; n++)
        {
            if (_alive == _particles.Length)
            {
                Array.Resize(ref _particles, _particles.Length * 2);
            }

            ref var p = ref _particles[_alive++];
            p.Position = SpawnPoint(random);
            float angle;
            if (EmitOutwards && Shape is EmissionShape.Circle or EmissionShape.Ring && p.Position.LengthSquared() > 1e-8f)
            {
                angle = MathF.Atan2(p.Position.Y, p.Position.X);
            }
            else
            {
                angle = (Direction + ((random.NextSingle() - 0.5f) * Spread)) * (MathF.PI / 180f);
            }

            var speed = Speed.Lerp(random.NextSingle());
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Life = MathF.Max(0.01f, Lifetime.Lerp(random.NextSingle()));
            p.Age = 0f;
            p.Size = StartSize.Lerp(random.NextSingle());
            p.Rotation = StartRotation.Lerp(random.NextSingle());
            p.Spin = AngularVelocity.Lerp(random.NextSingle());
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _alive = 0;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update() =>
        Simulate(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.FrameDeltaTime);

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and drops those past their life.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var drag = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    public override void Draw(DrawList list)
    {
        if (_alive == 0)
        {
            return;
        }

        var baseTransform = DrawSpace == RenderSpace.Screen ? Matrix3x2.CreateScale(ScreenPixelsPerUnit) * list.Transform : list.Transform;
        var restore = list.Transform;
        var sprite = Sprite;
        try
        {
            for (var i = 0; i < _alive; i++)
            {
                ref readonly var p = ref _particles[i];
                var t = p.Age / p.Life;
                var ease = 1f - ((1f - t) * (1f - t));
                var size = p.Size * float.Lerp(SizeAtStart, SizeAtEnd, ease);
                var color = Color.Lerp(StartColor, EndColor, t);
                if (size <= 0f || color.A <= 0f)
                {
                    continue;
                }

                // Drawing space has y pointing down the image.
                var at = new Vector2(p.Position.X, -p.Position.Y);
                if (sprite is null)
                {
                    list.Transform = baseTransform;
                    list.FillCircle(at, size / 2f, color);
                    continue;
                }

                var scale = size / MathF.Max(sprite.Size.X, sprite.Size.Y);
                list.Transform = Matrix3x2.CreateScale(scale)
                    * Matrix3x2.CreateRotation(-p.Rotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(at)
                    * baseTransform;
                list.Sprite(sprite.Texture, sprite.Rect, sprite.LocalRect(sprite.Size), color);
            }
        }
        finally
        {
            list.Transform = restore;
        }
    }

    private Vector2 SpawnPoint(Random random)
    {
        switch (Shape)
        {
            case EmissionShape.Circle:
                {
                    var a = random.NextSingle() * MathF.Tau;
                    var d = MathF.Sqrt(random.NextSingle()) * ShapeRadius;
                    return new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                }

            case EmissionShape.Ring:
                {
                    var a = random.NextSingle() * MathF.Tau;
                    return new Vector2(MathF.Cos(a), MathF.Sin(a)) * ShapeRadius;
                }

            case EmissionShape.Rectangle:
                return new Vector2((random.NextSingle() - 0.5f) * ShapeSize.X, (random.NextSingle() - 0.5f) * ShapeSize.Y);
            default:
                return Vector2.Zero;
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }
}
