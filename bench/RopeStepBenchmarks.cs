/*
 * Compares the world's rope physics with a solver that does the same work on arrays. Setup hangs a
 * rope from a kinematic origin, attaches it to an anchor and copies its bodies into an ArrayRope,
 * so the copy has to come after Attach and the frame that follows it. Both then run side by side
 * until they rest, and Setup throws if they disagree, since a baseline that solved something else
 * would make the ratio meaningless. The benchmarks carry on from that rest.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Rope.JointRope;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// One physics step of an attached rope of 20 links (19 free, 16 solver iterations), against the
/// same integration and solve over plain arrays, and one whole frame of the world holding it (the
/// step, then the end following its anchor and the 128-point line redrawn).
/// </summary>
[MemoryDiagnoser]
public class RopeStepBenchmarks
{
    private const float Step = 0.02f;
    private const int Links = 20;

    private World _world = null!;
    private ArrayRope _arrays = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new MemoryPreferenceStore());
        _world.MakeCurrent();
        _world.Clock.FixedDeltaTime = Step;
        var origin = new SceneObject("rope");
        origin.Node.Position = new Vector3(0f, 3f, 0f);
        origin.AddComponent<Rigidbody>().isKinematic = true;
        origin.AddComponent<LineRenderer>();
        var rope = origin.AddComponent<ModelJointRope>();
        rope.amount = Links;
        var anchor = new SceneObject("anchor");
        anchor.Node.Position = new Vector3(4f, 1f, 0f);
        _world.Step(Step);
        rope.Attach(anchor.Node);
        _world.Step(Step);

        // Both start from the links as they stand and, left alone, come to the same rest.
        _arrays = ArrayRope.Of(rope);
        // 500 steps of 0.02 s are 10 s of simulated time; both sides take the same steps under the
        // same gravity.
        for (var i = 0; i < 500; i++)
        {
            _world.Physics.Simulate(Step);
            _arrays.Simulate(Step, _world.Physics.Gravity);
        }

        var apart = _arrays.FarthestFrom(rope);
        if (apart > 1e-3f)
            throw new InvalidOperationException($"the array rope came to rest {apart} m away from the world's");
    }

    [Benchmark(Baseline = true)]
    public void ArraysStep() => _arrays.Simulate(Step, _world.Physics.Gravity);

    [Benchmark]
    public void PhysicsStep() => _world.Physics.Simulate(Step);

    [Benchmark]
    public void FrameWithRope() => _world.Step(Step);

    /// <summary>The rope's bodies and joints as plain arrays, stepped the way the physics world steps them.</summary>
    private sealed class ArrayRope
    {
        private readonly Vector3[] _position;
        private readonly Vector3[] _previous;
        private readonly Vector3[] _velocity;
        /// <summary>
        /// Zero marks a kinematic body: impulses scaled by it change nothing, and Simulate gives it
        /// no gravity and does not move it.
        /// </summary>
        private readonly float[] _inverseMass;
        private readonly float[] _drag;
        private readonly int[] _a;
        private readonly int[] _b;
        private readonly float _spring;
        private readonly float _damper;
        private readonly int _iterations;
        /// <summary>
        /// Total impulse per joint, kept from one step to the next as the solver's starting guess;
        /// _bias, _gamma and _mass are worked out anew each step.
        /// </summary>
        private readonly Vector3[] _impulse;
        private readonly Vector3[] _bias;
        private readonly float[] _gamma;
        private readonly float[] _mass;

        private ArrayRope(int bodies, int joints, float spring, float damper, int iterations)
        {
            _position = new Vector3[bodies];
            _previous = new Vector3[bodies];
            _velocity = new Vector3[bodies];
            _inverseMass = new float[bodies];
            _drag = new float[bodies];
            _a = new int[joints];
            _b = new int[joints];
            _impulse = new Vector3[joints];
            _bias = new Vector3[joints];
            _gamma = new float[joints];
            _mass = new float[joints];
            _spring = spring;
            _damper = damper;
            _iterations = iterations;
        }

        // Body 0 is the origin, then the links from the first made to the end; joint j joins body j + 1 to body j.
        public static ArrayRope Of(ModelJointRope rope)
        {
            var bodies = Bodies(rope);
            // The first link's joint and iteration count stand for the whole rope, so the links
            // must share one spring, damper and solver setting for the copy to match.
            var joint = bodies[1].GetComponent<SpringJoint>()!;
            var arrays = new ArrayRope(bodies.Count, bodies.Count - 1, joint.spring, joint.damper, bodies[1].solverIterations);
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                arrays._position[i] = arrays._previous[i] = body.Node.Position;
                arrays._velocity[i] = body.Velocity;
                arrays._inverseMass[i] = body.isKinematic ? 0f : 1f / body.mass;
                arrays._drag[i] = body.drag;
            }

            for (var j = 0; j < bodies.Count - 1; j++)
            {
                arrays._a[j] = j + 1;
                arrays._b[j] = j;
            }

            return arrays;
        }

        public float FarthestFrom(ModelJointRope rope)
        {
            var bodies = Bodies(rope);
            var farthest = 0f;
            for (var i = 0; i < bodies.Count; i++)
                farthest = MathF.Max(farthest, Vector3.Distance(_position[i], bodies[i].Node.Position));
            return farthest;
        }

        public void Simulate(float h, Vector3 gravity)
        {
            for (var i = 0; i < _position.Length; i++)
            {
                // A kinematic body's velocity is the distance it was moved since the last step,
                // over h; nothing here moves body 0, so its velocity is zero. Drag divides, so it
                // slows a body without reversing it: drag 1 at 0.02 s divides by 1.02.
                if (_inverseMass[i] == 0f)
                    _velocity[i] = (_position[i] - _previous[i]) / h;
                else
                    _velocity[i] = (_velocity[i] + gravity * h) / (1f + _drag[i] * h);
                _previous[i] = _position[i];
            }

            // Spring and damper become a soft velocity constraint with a rest length of zero, as
            // the whole offset counts as stretch. With spring 100, damper 1 and h 0.02, softness
            // is 3, _gamma about 16.7, and an offset of 0.3 m gives a _bias of 10 m/s. Softness
            // and h are divisors, so both must be above zero.
            var softness = _damper + h * _spring;
            for (var j = 0; j < _a.Length; j++)
            {
                var a = _a[j];
                var b = _b[j];
                _gamma[j] = 1f / (h * softness);
                _bias[j] = (_position[a] - _position[b]) * (_spring / softness);
                _mass[j] = 1f / (_inverseMass[a] + _inverseMass[b] + _gamma[j]);
                _velocity[a] += _impulse[j] * _inverseMass[a];
                _velocity[b] -= _impulse[j] * _inverseMass[b];
            }

            for (var round = 0; round < _iterations; round++)
            {
                for (var j = 0; j < _a.Length; j++)
                {
                    var a = _a[j];
                    var b = _b[j];
                    // Each joint sees the velocities that earlier joints have just changed, so
                    // joint order affects the result until the rounds converge. The _gamma term
                    // uses the running total, so the joint settles where relative velocity, bias
                    // and that term cancel out.
                    var impulse = -_mass[j] * (_velocity[a] - _velocity[b] + _bias[j] + _gamma[j] * _impulse[j]);
                    _impulse[j] += impulse;
                    _velocity[a] += impulse * _inverseMass[a];
                    _velocity[b] -= impulse * _inverseMass[b];
                }
            }

            // Positions move only after the solve, with the corrected velocities.
            for (var i = 0; i < _position.Length; i++)
            {
                if (_inverseMass[i] != 0f)
                    _position[i] += _velocity[i] * h;
            }
        }

        private static List<Rigidbody> Bodies(ModelJointRope rope)
        {
            var bodies = new List<Rigidbody> { rope.GetComponent<Rigidbody>()! };
            // Chain lists the newest link first, hence the reversal; Of and FarthestFrom match
            // bodies by index and depend on this order.
            bodies.AddRange(rope.Chain.Reverse());
            bodies.Add(rope.Tail);
            return bodies;
        }
    }
}
