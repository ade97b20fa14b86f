/*
 * Measures two uses of one spline lane: placing 300 positioners along it, and projecting a single
 * point onto it. Setup builds the scene, fills the positioner array that PlaceAll walks, then
 * alternates 100 rounds of placing and scene frames so the timed calls start from a running state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Overtake.Engine;
using Overtake.Engine.Paths;

namespace Overtake.Bench;

/// <summary>300 cars placed on a 24-point lane, as the track does on every physics step.</summary>
[MemoryDiagnoser]
public class PathBench
{
    private const int Cars = 300;
    private Scene _scene = null!;
    private SplinePath _lane = null!;
    private readonly SplinePositioner[] _positioners = new SplinePositioner[Cars];
    private double _phase;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 1);
        var track = _scene.CreateObject("track");
        track.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        _lane = _scene.CreateObject("lane", track).AddComponent<SplinePath>();
        _lane.Points = PathShapes.Kidney(80, 40, 0.5f, 24);
        var keys = _scene.CreateObject("keys").AddComponent<SplinePositioner>();
        keys.RotationKeys.Add(new RotationKey(0.1f, 0.3f, new Vector3(0, 0, 12)));
        keys.RotationKeys.Add(new RotationKey(0.9f, 0.05f, new Vector3(0, 8, 0)));

        for (int i = 0; i < Cars; i++)
        {
            var car = _scene.CreateObject("car" + i);
            _scene.CreateObject("model", car);
            var positioner = car.AddComponent<SplinePositioner>();
            positioner.Path = _lane;
            // The remainder puts neighbouring cars at sideways offsets -1, 0 and 1 in turn.
            positioner.Offset = new Vector3(i % 3 - 1, 0, 0);
            positioner.CopyRotationKeysFrom(keys);
            // Even cars get blend 0 and odd cars blend 1, so both cases are in the timed mix.
            positioner.RotationBlend = i % 2;
            _positioners[i] = positioner;
        }
        for (int i = 0; i < 100; i++)
        {
            PlaceAll();
            _scene.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void PlaceAll()
    {
        _phase += 1.0 / 600;
        if (_phase > 1) _phase -= 1;
        for (int i = 0; i < Cars; i++)
        {
            // Cars are spread evenly round the lane: at phase 0.5, car 225 gets 0.5 + 225/300 =
            // 1.25, wrapped to 0.25. One subtraction is enough, as neither part exceeds 1.
            double t = _phase + (double)i / Cars;
            if (t > 1) t -= 1;
            _positioners[i].SetPercent(t);
        }
    }

    [Benchmark]
    public float Project() => _lane.Project(new Vector3(12, 0, 7));
}
