using System.Globalization;
using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// Replays a script of timed input events. One event a line: a time in seconds of game time, a command and its
/// arguments; positions are in canvas units (1080 × 1920, origin top left) so scripts fit every window size.
/// <code>
/// 0.5 tap 540 1500
/// 1.0 down 540 1500 / 1.2 move 600 1500 / 1.3 up 600 1500
/// 2.0 drag 200 1500 900 1500 0.5        (from, to, seconds)
/// 2.5 taps 540 1500 20 0.1              (count, interval)
/// 3.0 key E / keydown LeftShift / keyup LeftShift
/// 4.0 focus lost / focus gained
/// </code>
/// '#' starts a comment.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private const float TapLength = 0.05f;
    private const float DragStep = 1f / 60f;

    private readonly List<Event> _events;
    private int _next;

    private ScriptedInput(List<Event> events)
    {
        events.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
        _events = events;
    }

    public bool Finished => _next >= _events.Count;
    public double LastEventTime => _events.Count == 0 ? 0 : _events[^1].Time;

    public static ScriptedInput FromFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static ScriptedInput Parse(string text, string sourceName = "script")
    {
        var events = new List<Event>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            try
            {
                ParseLine(parts, events);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException or OverflowException)
            {
                throw new FormatException($"{sourceName}:{n + 1}: cannot read '{lines[n].Trim()}': {e.Message}");
            }
        }
        return new ScriptedInput(events);
    }

    private static void ParseLine(string[] p, List<Event> events)
    {
        float t = F(p[0]);
        if (!float.IsFinite(t) || t < 0) throw new FormatException("time must be a number of seconds, not negative");
        string cmd = p[1].ToLowerInvariant();
        switch (cmd)
        {
            case "tap":
                Add(events, t, Kind.Down, F(p[2]), F(p[3]));
                Add(events, t + TapLength, Kind.Up, F(p[2]), F(p[3]));
                break;
            case "taps":
            {
                int count = int.Parse(p[4], CultureInfo.InvariantCulture);
                float interval = F(p[5]);
                if (interval <= TapLength) throw new FormatException("interval must be longer than a tap (0.05 s)");
                for (int i = 0; i < count; i++)
                {
                    Add(events, t + i * interval, Kind.Down, F(p[2]), F(p[3]));
                    Add(events, t + i * interval + TapLength, Kind.Up, F(p[2]), F(p[3]));
                }
                break;
            }
            case "down": Add(events, t, Kind.Down, F(p[2]), F(p[3])); break;
            case "move": Add(events, t, Kind.Move, F(p[2]), F(p[3])); break;
            case "up": Add(events, t, Kind.Up, F(p[2]), F(p[3])); break;
            case "drag":
            {
                var from = new Vector2(F(p[2]), F(p[3]));
                var to = new Vector2(F(p[4]), F(p[5]));
                float seconds = MathF.Max(F(p[6]), DragStep);
                Add(events, t, Kind.Down, from.X, from.Y);
                int steps = (int)MathF.Ceiling(seconds / DragStep);
                for (int i = 1; i <= steps; i++)
                {
                    var at = Vector2.Lerp(from, to, i / (float)steps);
                    Add(events, t + seconds * i / steps, Kind.Move, at.X, at.Y);
                }
                Add(events, t + seconds + DragStep, Kind.Up, to.X, to.Y);
                break;
            }
            case "key":
                Add(events, t, Kind.KeyDown, key: K(p[2]));
                Add(events, t + TapLength, Kind.KeyUp, key: K(p[2]));
                break;
            case "keydown": Add(events, t, Kind.KeyDown, key: K(p[2])); break;
            case "keyup": Add(events, t, Kind.KeyUp, key: K(p[2])); break;
            case "focus":
                var state = p[2].ToLowerInvariant();
                if (state is not ("lost" or "gained" or "off" or "on")) throw new FormatException("focus takes 'lost' or 'gained'");
                Add(events, t, state is "lost" or "off" ? Kind.FocusLost : Kind.FocusGained);
                break;
            default:
                throw new FormatException($"unknown command '{p[1]}'");
        }
    }

    private static void Add(List<Event> events, float t, Kind kind, float x = 0, float y = 0, Key key = Key.None) =>
        events.Add(new Event(t, events.Count, kind, new Vector2(x, y), key));

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Key K(string s)
    {
        if (s.Length == 1 && char.IsDigit(s[0])) return Key.Alpha0 + (s[0] - '0');
        // Enum parsing also takes numbers and comma lists; only a key's own name is meant.
        if (char.IsLetter(s[0]) && !s.Contains(',') && Enum.TryParse<Key>(s, ignoreCase: true, out var k) && k is > Key.None and < Key.Count)
            return k;
        throw new FormatException($"unknown key '{s}'");
    }

    public void Poll(Input input, GameTime time)
    {
        var fit = ScreenFit.Of(input);
        bool focusAtStart = input.HasFocus;
        while (_next < _events.Count && _events[_next].Time <= time.UnscaledTime + 1e-6)
        {
            var e = _events[_next];
            // A press and its release, or two focus changes, never land in the same frame, so every one is seen.
            bool nextFrame = e.Kind switch
            {
                Kind.Down => input.PointerUp,
                Kind.Up => input.PointerDown,
                Kind.KeyDown => input.GetKeyUp(e.Key),
                Kind.KeyUp => input.GetKeyDown(e.Key),
                Kind.FocusLost or Kind.FocusGained => input.HasFocus != focusAtStart,
                _ => false,
            };
            if (nextFrame) break;
            _next++;
            var screen = fit.CanvasToScreen(e.Position);
            switch (e.Kind)
            {
                case Kind.Down: input.PressPointer(screen); break;
                case Kind.Move: input.MovePointer(screen); break;
                case Kind.Up: input.ReleasePointer(screen); break;
                case Kind.KeyDown: input.PressKey(e.Key); break;
                case Kind.KeyUp: input.ReleaseKey(e.Key); break;
                case Kind.FocusLost: input.SetFocus(false); break;
                case Kind.FocusGained: input.SetFocus(true); break;
            }
        }
    }

    private enum Kind { Down, Move, Up, KeyDown, KeyUp, FocusLost, FocusGained }

    private readonly record struct Event(float Time, int Order, Kind Kind, Vector2 Position, Key Key);
}
