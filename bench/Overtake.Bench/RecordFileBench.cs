/*
 * Times the encoding, decoding, writing and reading of save records, in memory and on disk. Setup
 * makes what the reading side needs: the encoded bytes for DecodeMain and a main.dat for
 * ReadMainFile. The file benchmarks share one temporary folder, which Cleanup removes with
 * everything in it.
 */
using BenchmarkDotNet.Attributes;
using Orvik.Zelm;
using Overtake.Engine.Records;

namespace Overtake.Bench;

/// <summary>Save-file cost per call: the clicker writes the main file and five value files every 5 s on the main thread.</summary>
[MemoryDiagnoser]
public class RecordFileBench
{
    private readonly MainSaveLoad _main = new()
    {
        carData = new CarController.CarControllerSaveData { carID = [.. Enumerable.Range(0, 30)], myCar = 3 },
        GameStateSavedIndex = 1,
    };
    private readonly ZelmINTSaveReference _value = new() { Value = 42, ID = "money" };
    private readonly MemoryStream _sink = new(1024);
    private byte[] _mainBytes = [];
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _mainBytes = RecordFile.Encode(_main, MainSaveLoad.Shape);
        _folder = Directory.CreateTempSubdirectory("record-bench-").FullName;
        RecordFile.Write(Path.Combine(_folder, "main.dat"), _main, MainSaveLoad.Shape);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void EncodeMain()
    {
        // Rewinding makes each call overwrite the same buffer. Without it the stream would grow
        // from call to call, and the growth would show up in the time and the allocations.
        _sink.Position = 0;
        RecordFile.Encode(_sink, _main, MainSaveLoad.Shape);
    }

    [Benchmark]
    public MainSaveLoad DecodeMain() => RecordFile.Decode(_mainBytes, MainSaveLoad.Shape);

    [Benchmark]
    public void WriteMainFile() => RecordFile.Write(Path.Combine(_folder, "main.dat"), _main, MainSaveLoad.Shape);

    /// <summary>
    /// The decoded record is dropped and only the success flag is returned; the file must already
    /// exist, which Setup sees to.
    /// </summary>
    [Benchmark]
    public bool ReadMainFile() => RecordFile.TryRead(Path.Combine(_folder, "main.dat"), MainSaveLoad.Shape, out _);

    /// <summary>
    /// Setup does not write money.sav, so the first call creates it and later calls replace it.
    /// </summary>
    [Benchmark]
    public void WriteValueFile() => RecordFile.Write(Path.Combine(_folder, "money.sav"), _value, ZelmINTSaveReference.Shape);

    /// <summary>How the game saves: the replaced file stays as the previous copy.</summary>
    [Benchmark]
    public void WriteMainFileKeepingPrevious() => RecordFile.Write(Path.Combine(_folder, "main.dat"), _main, MainSaveLoad.Shape, keepPrevious: true);

    [Benchmark]
    public void WriteValueFileKeepingPrevious() => RecordFile.Write(Path.Combine(_folder, "money.sav"), _value, ZelmINTSaveReference.Shape, keepPrevious: true);
}
