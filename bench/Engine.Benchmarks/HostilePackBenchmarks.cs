using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zip = TovrinUtility.Runtime.RuntimeUtilities.Zip;

namespace Engine.Benchmarks;

/// <summary>
/// The packed-file reader and the gzip helper on the worst hostile input of each kind that fits
/// in 1 MB: unpacked into a fresh folder, refused or not. Each case runs in its own process, which
/// prints its peak working set when it ends ("// Peak working set").
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MemoryDiagnoser]
public class HostilePackBenchmarks
{
    private string _folder = null!;
    private string _pack = null!;
    private string _target = null!;
    private byte[] _bytes = null!;

    [Params("one record in every slot", "20,000 empty files", "1,000 files sharing 1 MiB", "one file of 256 MiB", "a name 500,000 folders deep", "1 GiB of zeros")]
    public string Input { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("orva-hostile-").FullName;
        _pack = Path.Combine(_folder, "hostile.pack");
        switch (Input)
        {
            case "one record in every slot":
                HostilePacks.OneRecordInEverySlot(_pack);
                break;
            case "20,000 empty files":
                HostilePacks.ManyFiles(_pack, 20_000);
                break;
            case "1,000 files sharing 1 MiB":
                HostilePacks.SharedContents(_pack, 1000);
                break;
            case "one file of 256 MiB":
                HostilePacks.SharedContents(_pack, 1, (256 * 1024 * 1024) - 4096);
                break;
            case "a name 500,000 folders deep":
                HostilePacks.DeepName(_pack, 500_000);
                break;
            default:
                HostilePacks.Zeros(_pack);
                break;
        }

        _bytes = File.ReadAllBytes(_pack);
        if (_bytes.Length > 1024 * 1024)
        {
            throw new InvalidOperationException($"The input '{Input}' takes {_bytes.Length} bytes, more than 1 MB.");
        }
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
    public string Unpack()
    {
        try
        {
            if (Input == "1 GiB of zeros")
            {
                return Zip.Decompress(_bytes).Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            Zip.DeCompress(_pack, _target);
            return "unpacked";
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return e.Message;
        }
    }
}
