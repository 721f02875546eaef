using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// One frame of a 30 × 30 m shop level with 50 agents that walk to and fro between two points,
/// set their destination every frame and keep apart, against the same level's frame without agents.
/// </summary>
[MemoryDiagnoser]
public class NavAgentBenchmarks
{
    private const float Frame = 1f / 60f;

    private World _empty = null!;
    private World _walking = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = NavLevel.Create(out _);
        _walking = NavLevel.Create(out _);
        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject($"agent {i}");
            var agent = obj.AddComponent<NavAgent>();
            agent.stoppingDistance = 0.3f;
            var shuttle = obj.AddComponent<Shuttle>();
            var row = i / 10;
            var column = i % 10;
            shuttle.from = new Vector3(-13f + column * 2.6f, 0f, -13.5f + row * 0.8f);
            shuttle.to = new Vector3(13f - column * 2.6f, 0f, 13.5f - row * 0.8f);
            agent.Warp(shuttle.from);
        }

        // Long enough for every agent to cross the level and turn back.
        for (var i = 0; i < 1200; i++)
            _walking.Step(Frame);
        _empty.Step(Frame);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutAgents() => _empty.Step(Frame);

    [Benchmark]
    public void FrameWithFiftyWalkingAgents() => _walking.Step(Frame);

    /// <summary>Walks its agent between two points, setting the destination every frame as a follower does.</summary>
    public sealed class Shuttle : Component
    {
        public Vector3 from;
        public Vector3 to;

        private NavAgent _agent = null!;
        private bool _back;

        protected override void Awake() => _agent = GetComponent<NavAgent>()!;

        protected override void Update()
        {
            if (_agent.HasPath && !_agent.PathPending && _agent.RemainingDistance <= _agent.stoppingDistance + 0.05f)
                _back = !_back;
            _agent.SetDestination(_back ? from : to);
        }
    }
}
