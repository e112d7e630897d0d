using System.Collections;
using System.Diagnostics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Benchmarks;

/// <summary>
/// Brackets each physics step for the bench: its physics-step call runs first of all components (it is made
/// first), one routine resumes after every component's step (made before the stepper's) and one after the
/// worlds have advanced (made after it). Samples go into arrays allocated up front.
/// </summary>
internal sealed class BenchStepProbe : Component
{
    private long _t0, _b0, _t1, _b1;
    private long[] _total = [], _components = [];
    private long[] _bytesTotal = [], _bytesComponents = [];
    private int _count;

    public int count => _count;
    public bool recording;

    public void Allocate(int samples)
    {
        _total = new long[samples];
        _components = new long[samples];
        _bytesTotal = new long[samples];
        _bytesComponents = new long[samples];
        _count = 0;
    }

    /// <summary>Before the physics stepper exists: marks the end of the components' steps.</summary>
    public void BeforeStepper() => StartCoroutine(AfterComponents());

    /// <summary>After the physics stepper exists: marks the end of the worlds' advance.</summary>
    public void AfterStepper() => StartCoroutine(AfterWorlds());

    protected override void FixedUpdate()
    {
        _b0 = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    private IEnumerator AfterComponents()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            _t1 = Stopwatch.GetTimestamp();
            _b1 = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    private IEnumerator AfterWorlds()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            if (!recording || _count >= _total.Length) continue;
            _total[_count] = t2 - _t0;
            _components[_count] = _t1 - _t0;
            _bytesTotal[_count] = b2 - _b0;
            _bytesComponents[_count] = _b1 - _b0;
            _count++;
        }
    }

    public (double median, double p99, double componentsMedian) Microseconds()
    {
        double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
        var total = _total.Take(_count).OrderBy(x => x).ToArray();
        var comp = _components.Take(_count).OrderBy(x => x).ToArray();
        if (total.Length == 0) return (0, 0, 0);
        return (us(total[total.Length / 2]), us(total[(int)(total.Length * 0.99)]), us(comp[comp.Length / 2]));
    }

    public (double total, double components) BytesPerStep()
    {
        if (_count == 0) return (0, 0);
        return (_bytesTotal.Take(_count).Average(), _bytesComponents.Take(_count).Average());
    }
}
