/*
 * Keeps the registered colliders and, on each Step, compares the bounds of the pairs that hold a
 * trigger. Pairs are remembered in _touching between steps under one number built by Key: a pair
 * new to that set is an enter, and one in it but not found this step is an exit. Both kinds are
 * gathered into lists first and reported afterwards through RaiseIfRegistered, Raise and Notify,
 * since handlers may lead back into Register and Unregister.
 */
using System.Numerics;

namespace Overtake.Engine;

/// <summary>Trigger detection: on each physics step, overlapping collider pairs raise enter and exit.</summary>
public sealed class Physics
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly HashSet<long> _touching = new();
    private readonly HashSet<long> _touchingNow = new();
    private readonly List<(Collider A, Collider B)> _exits = new();
    private readonly List<(Collider A, Collider B)> _enters = new();
    private readonly Dictionary<int, Collider> _byId = new();
    private readonly List<long> _forgotten = new();
    private Vector3[] _mins = new Vector3[64];
    private Vector3[] _maxs = new Vector3[64];

    internal Physics(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c)
    {
        // The list and the map change together, and a collider registered twice is kept once, so
        // it is not paired with itself.
        if (_byId.TryAdd(c.Id, c)) _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!_byId.Remove(c.Id)) return;
        _colliders.Remove(c);
        // Switching a collider off forgets its overlaps without an exit.
        _forgotten.Clear();
        foreach (var key in _touching)
            if ((int)(key >> 32) == c.Id || (int)(key & 0xffffffff) == c.Id) _forgotten.Add(key);
        for (int i = 0; i < _forgotten.Count; i++) _touching.Remove(_forgotten[i]);
    }

    internal void Step()
    {
        int n = _colliders.Count;
        if (n < 2 && _touching.Count == 0) return;
        _touchingNow.Clear();
        _enters.Clear();
        if (_mins.Length < n)
        {
            _mins = new Vector3[n * 2];
            _maxs = new Vector3[n * 2];
        }
        // Each box once per step, not once per pair: a bound walks the transform chain.
        for (int i = 0; i < n; i++) _colliders[i].GetBounds(out _mins[i], out _maxs[i]);
        // Handlers run after detection: they may switch colliders on or off, which reorders the list.
        for (int i = 0; i < n; i++)
        {
            var a = _colliders[i];
            var amin = _mins[i];
            var amax = _maxs[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!Overlaps(amin, amax, _mins[j], _maxs[j])) continue;
                long key = Key(a, b);
                _touchingNow.Add(key);
                if (_touching.Add(key)) _enters.Add((a, b));
            }
        }
        for (int i = 0; i < _enters.Count; i++) RaiseIfRegistered(_enters[i].A, _enters[i].B, enter: true);
        if (_touching.Count == _touchingNow.Count) return;
        _exits.Clear();
        foreach (var key in _touching)
        {
            // A pair gets past this when its boxes have parted, or when neither collider is a
            // trigger any more.
            if (_touchingNow.Contains(key)) continue;
            if (_byId.TryGetValue((int)(key >> 32), out var a) && _byId.TryGetValue((int)(key & 0xffffffff), out var b))
                _exits.Add((a, b));
        }
        // Done before the exits are raised, so no loop is walking _touching when a handler makes
        // Unregister change it.
        _touching.IntersectWith(_touchingNow);
        for (int i = 0; i < _exits.Count; i++) RaiseIfRegistered(_exits[i].A, _exits[i].B, enter: false);
    }

    private void RaiseIfRegistered(Collider a, Collider b, bool enter)
    {
        // A handler for an earlier pair may have unregistered either collider; such a pair is
        // dropped without a call.
        if (_byId.ContainsKey(a.Id) && _byId.ContainsKey(b.Id)) Raise(a, b, enter);
    }

    private static long Key(Collider a, Collider b)
    {
        // Sorting the ids gives both orders of a pair the same key, even when the list order
        // changes. Ids 7 and 3 give 3 * 4294967296 + 7 = 12884901895; shifting right by 32 gives 3
        // back and the low half gives 7.
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>
    /// Shared edges count: boxes from 0 to 1 and from 1 to 2 on X overlap if they also meet on Y
    /// and Z.
    /// </summary>
    private static bool Overlaps(Vector3 amin, Vector3 amax, Vector3 bmin, Vector3 bmax) =>
        amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;

    private static void Raise(Collider a, Collider b, bool enter)
    {
        Notify(a.SceneObject, b, enter);
        Notify(b.SceneObject, a, enter);
    }

    private static void Notify(SceneObject obj, Collider other, bool enter)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (!c.IsActiveAndEnabled) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
    }
}
