using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Engine.Benchmarks;

/// <summary>
/// The packed-file reader and the gzip helper on the worst hostile input of each kind (most fit
/// in 1 MB): unpacked into a fresh folder, refused or not. Each case runs in its own process, which
/// prints its peak working set when it ends ("// Peak working set").
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MemoryDiagnoser]
public class HostilePackBenchmarks
{
    private string _folder = null!;
    private string _pack = null!;
    private string _target = null!;

    [Params(
        "one record in every slot", "20,000 empty files", "1,000 files sharing 1 MiB", "one file of 256 MiB", "a name 500,000 folders deep",
        "1 GiB of zeros", "12.7 million records of 21 bytes", "a name of 250 million characters")]
    public string Input { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("orva-hostile-").FullName;
        _pack = Path.Combine(_folder, "hostile.pack");
        HostilePacks.Write(Input, _pack);
    }

    [IterationSetup]
    public void FreshTarget() => _target = Directory.CreateDirectory(Path.Combine(_folder, "out-" + Guid.NewGuid().ToString("N"))).FullName;

    [IterationCleanup]
    public void RemoveTarget() => Directory.Delete(_target, recursive: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_folder, recursive: true);
        Console.WriteLine($"// Peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB");
    }

    /// <summary>The file reader; the gzip of zeros goes to the byte-array helper instead.</summary>
    [Benchmark]
    public string Unpack() => HostilePacks.Unpack(Input, _pack, _target);
}
