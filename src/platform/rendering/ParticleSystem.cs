using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// A simple particle emitter simulated in game time: particles leave the node's position in random
/// directions, fade and shrink over their lifetime. Hosts draw <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Seconds one emission cycle lasts; a one-shot is returned to its pool after it.</summary>
    [NonNegative]
    public float duration = 1f;
    public bool looping;
    public bool playOnAwake;
    public Color startColor = Color.White;
    [NonNegative]
    public float startLifetime = 0.6f;
    [Within(0, AuthoredBounds.Speed)]
    public float startSpeed = 3f;
    [Within(0, AuthoredBounds.Size)]
    public float startSize = 0.15f;
    public float gravity = 4f;
    [Within(0, AuthoredBounds.Count)]
    public int burstCount = 12;
    [Within(0, AuthoredBounds.Count)]
    public float emissionRate;
    [Within(0, AuthoredBounds.Count)]
    public int maxParticles = 200;

    private readonly List<Particle> _particles = [];
    private readonly Rng _rng = new(17);
    private float _elapsed;
    private float _emitCarry;

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        _emitCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting and clears the particles that are alive.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _particles.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void JoinOnEnable() => World.Rendering.Particles.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Particles.Remove(this);

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.velocity -= new Vector3(0, gravity * dt, 0);
            p.position += p.velocity * dt;
            _particles[i] = p;
        }

        if (!IsPlaying)
            return;
        _elapsed += dt;

        // A one-shot emits only during its cycle; after it, it waits for its particles to die out.
        if (emissionRate > 0f && (looping || _elapsed < duration))
        {
            _emitCarry += emissionRate * dt;
            var count = (int)_emitCarry;
            _emitCarry -= count;
            Emit(count);
        }

        if (_elapsed >= duration)
        {
            if (looping)
            {
                _elapsed -= duration;
                Emit(burstCount);
            }
            else if (_particles.Count == 0)
            {
                IsPlaying = false;
            }
        }
    }

    private void Emit(int count)
    {
        var origin = Node.Position;
        for (var i = 0; i < count && _particles.Count < maxParticles; i++)
        {
            var direction = _rng.OnUnitSphere;
            direction.Y = MathF.Abs(direction.Y);
            _particles.Add(new Particle(origin, direction * startSpeed, startLifetime, startSize, startColor));
        }
    }
}
