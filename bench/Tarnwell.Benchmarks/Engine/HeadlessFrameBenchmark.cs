using BenchmarkDotNet.Attributes;
using Tarnwell.Engine;

namespace Tarnwell.Benchmarks.Engine;

/// One headless frame (update, routines, layout, drawing into the null renderer) of a scene with
/// 1,000 sprites, 50 running routines and a canvas of 100 UI elements.
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: true) { Draw = true };
        _host.Register(BusyScene.Definition());
        _host.LoadScene(BusyScene.Name);
        _host.Step(1.0); // warm up: starts, first layout, lists at their steady size
    }

    [Benchmark]
    public void Frame() => _host.Frame();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
