/*
 * Measures the cost of one headless frame when the scene is busy but each object does almost
 * nothing. Setup builds a host on an empty temporary folder and hangs 1,000 spinners under one
 * parent, and Frame then only steps that host. State carries over between invocations, since
 * nothing is rebuilt before Cleanup.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Lanji.Engine.Hosting;
using Lanji.Engine.Routines;
using Lanji.Engine.Scene;

namespace Lanji.Benchmarks;

/// <summary>The headless frame loop with 1,000 updating objects and 300 live routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    /// <summary>
    /// Used both as the loop count and as OperationsPerInvoke, so the reported time and allocation
    /// are per frame.
    /// </summary>
    private const int Frames = 1000;
    private HeadlessHost _host = null!;
    private string _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "lanji-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = _root, DataFolder = Path.Combine(_root, "data") });
        var parent = new SceneObject("容器");
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject("对象" + i);
            obj.SetParent(parent);
            var spinner = obj.AddComponent<Spinner>();
            // Objects 0 to 299 get a routine: 150 even ones resume every frame, 150 odd ones wait
            // on Half.
            if (i < 300) spinner.StartRoutine(i % 2 == 0 ? EveryFrame() : Timed());
        }
        _host.Step(2); // everything started
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// One shared instance, so a timed routine allocates no new wait object each round.
    /// </summary>
    private static readonly WaitSeconds Half = new(0.5f);

    private static IEnumerator Timed()
    {
        while (true) yield return Half;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    public sealed class Spinner : Component
    {
        public int Turns;
        protected internal override void Update() => Turns++;
    }
}
