using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Ombrix.Chromadot;

namespace Chromadot.Benchmarks.Game;

/// <summary>Parsing the largest shipped level file against a plain pass that only sums its int32 values:
/// the ratio column says how much the reader costs beyond touching every byte once.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelFileParseBenchmarks
{
    private byte[] bytes = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        var (path, data) = BenchLevels.LargestShipped();
        bytes = data;
        Console.WriteLine($"// level file: {Path.GetFileName(path)}, {bytes.Length} bytes");
    }

    [Benchmark(Baseline = true)]
    public long SumInt32s()
    {
        long sum = 0;
        var span = bytes.AsSpan();
        for (int i = 0; i + 4 <= span.Length; i += 4) sum += BinaryPrimitives.ReadInt32LittleEndian(span.Slice(i, 4));
        return sum;
    }

    [Benchmark]
    public int Parse() => LevelFileReader.Read(bytes).Data.regions.Count;
}
