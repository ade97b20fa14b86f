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
        // Commands that expand into several events can overlap later lines: a tap at 0.5 releases
        // at 0.55, after a move written for 0.52. List.Sort does not keep equal items in order, so
        // Order settles ties by script position.
        events.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
        _events = events;
    }

    public bool Finished => _next >= _events.Count;
    /// <summary>
    /// Can be later than the time on the last line, since a tap at 2.0 ends at 2.05.
    /// </summary>
    public double LastEventTime => _events.Count == 0 ? 0 : _events[^1].Time;

    /// <summary>Far above any script written by hand or by a recorder (a line is about 25 bytes).</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>Reads and parses a script file: a regular UTF-8 file of at most <see cref="MaxFileBytes"/>.</summary>
    /// <exception cref="InvalidDataException">It is no such file (a pipe, a device, a folder, too large, not text).</exception>
    public static ScriptedInput FromFile(string path) =>
        Parse(FileEntry.ReadAllText(path, MaxFileBytes, "a scripted input file"), Path.GetFileName(path));

    /// <summary>
    /// Parses a script; a malformed line throws <see cref="FormatException"/> naming the line and what is wrong:
    /// a missing or extra argument, a word where a number belongs, a position off the canvas, a time earlier
    /// than the line before.
    /// </summary>
    public static ScriptedInput Parse(string text, string sourceName = "script")
    {
        var events = new List<Event>();
        var lines = text.Split('\n');
        float previousTime = 0f;
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, which also drops the carriage return of
            // Windows line endings.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            try
            {
                float t = ParseLine(parts, events);
                // Equal times pass, so several commands can share a moment. The line's events are
                // already in the list here, but throwing abandons the whole list.
                if (t < previousTime)
                    throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                        $"time {t} comes before the line above it ({previousTime}); lines must be in time order"));
                previousTime = t;
            }
            catch (FormatException e)
            {
                // Errors from the helpers know only their own argument; the source name and the
                // line number, counted from 1 with blank and comment lines included, are added
                // here.
                throw new FormatException($"{sourceName}:{n + 1}: cannot read '{lines[n].Trim()}': {e.Message}");
            }
        }
        return new ScriptedInput(events);
    }

    private const int MaxTaps = 1_000_000;
    private const float MaxDragSeconds = 600f;

    /// <summary>Adds the line's events and answers its time.</summary>
    private static float ParseLine(string[] p, List<Event> events)
    {
        float t = Number(p[0], "the time");
        if (t < 0) throw new FormatException("the time must not be negative");
        if (p.Length < 2) throw new FormatException("a command must follow the time");
        string cmd = p[1].ToLowerInvariant();
        switch (cmd)
        {
            case "tap":
            {
                Arguments(p, 2, "x y");
                var at = Position(p, 2);
                Add(events, t, Kind.Down, at);
                Add(events, t + TapLength, Kind.Up, at);
                break;
            }
            case "taps":
            {
                Arguments(p, 4, "x y count interval");
                var at = Position(p, 2);
                if (!int.TryParse(p[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 1 || count > MaxTaps)
                    throw new FormatException($"the count must be a whole number from 1 to {MaxTaps}, not '{p[4]}'");
                float interval = Number(p[5], "the interval");
                // Each release must come before the next press. With 2.5 taps 540 1500 3 0.1 the
                // presses fall at 2.5, 2.6 and 2.7 and the releases at 2.55, 2.65 and 2.75.
                if (interval <= TapLength) throw new FormatException("the interval must be longer than a tap (0.05 s)");
                for (int i = 0; i < count; i++)
                {
                    Add(events, t + i * interval, Kind.Down, at);
                    Add(events, t + i * interval + TapLength, Kind.Up, at);
                }
                break;
            }
            case "down": Arguments(p, 2, "x y"); Add(events, t, Kind.Down, Position(p, 2)); break;
            case "move": Arguments(p, 2, "x y"); Add(events, t, Kind.Move, Position(p, 2)); break;
            case "up": Arguments(p, 2, "x y"); Add(events, t, Kind.Up, Position(p, 2)); break;
            case "drag":
            {
                Arguments(p, 5, "x1 y1 x2 y2 seconds");
                var from = Position(p, 2);
                var to = Position(p, 4);
                float given = Number(p[6], "the seconds");
                if (given < 0 || given > MaxDragSeconds)
                    throw new FormatException($"the seconds must be from 0 to {MaxDragSeconds}, not '{p[6]}'");
                // A drag of 0 seconds is stretched to one step, so there is at least one move and
                // the divisions by steps below are valid.
                float seconds = MathF.Max(given, DragStep);
                Add(events, t, Kind.Down, from);
                int steps = (int)MathF.Ceiling(seconds / DragStep);
                // Starts at 1 because the press already covers the starting point, and ends
                // exactly on the target. A half-second drag from x 200 to 900 makes 30 moves, with
                // number 15 at x 550 after 0.25 s.
                for (int i = 1; i <= steps; i++)
                    Add(events, t + seconds * i / steps, Kind.Move, Vector2.Lerp(from, to, i / (float)steps));
                // Released one step after the last move, so the pointer reaches the target before
                // it lifts.
                Add(events, t + seconds + DragStep, Kind.Up, to);
                break;
            }
            case "key":
            {
                Arguments(p, 1, "a key name");
                var key = K(p[2]);
                Add(events, t, Kind.KeyDown, key: key);
                Add(events, t + TapLength, Kind.KeyUp, key: key);
                break;
            }
            case "keydown": Arguments(p, 1, "a key name"); Add(events, t, Kind.KeyDown, key: K(p[2])); break;
            case "keyup": Arguments(p, 1, "a key name"); Add(events, t, Kind.KeyUp, key: K(p[2])); break;
            case "focus":
                Arguments(p, 1, "'lost' or 'gained'");
                var state = p[2].ToLowerInvariant();
                // The words off and on are accepted too, as equals of lost and gained.
                if (state is not ("lost" or "gained" or "off" or "on")) throw new FormatException("focus takes 'lost' or 'gained'");
                Add(events, t, state is "lost" or "off" ? Kind.FocusLost : Kind.FocusGained);
                break;
            default:
                throw new FormatException($"unknown command '{p[1]}'");
        }
        return t;
    }

    /// <summary>Checks that the command got exactly <paramref name="wanted"/> arguments, which <paramref name="usage"/> names.</summary>
    private static void Arguments(string[] p, int wanted, string usage)
    {
        // The time and the command take the first two parts. Callers run this check before they
        // index any argument, which is what keeps p[2] and beyond in range.
        int given = p.Length - 2;
        if (given != wanted)
            throw new FormatException($"{p[1].ToLowerInvariant()} takes {usage}, but the line gives {given} argument{(given == 1 ? "" : "s")}");
    }

    /// <summary>A canvas point from two arguments; off the 1080 × 1920 canvas is a mistake in the script.</summary>
    private static Vector2 Position(string[] p, int first)
    {
        float x = Number(p[first], "x");
        float y = Number(p[first + 1], "y");
        // Both edges count as on the canvas, so x 0 and x 1080 are valid.
        if (x < 0 || x > ScreenFit.ReferenceWidth)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"x {x} is off the canvas (0 to {ScreenFit.ReferenceWidth})"));
        if (y < 0 || y > ScreenFit.ReferenceHeight)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"y {y} is off the canvas (0 to {ScreenFit.ReferenceHeight})"));
        return new Vector2(x, y);
    }

    /// <summary>
    /// The list's length at insertion becomes the event's Order, a rising number that is unique as
    /// long as events are only appended before the sort.
    /// </summary>
    private static void Add(List<Event> events, float t, Kind kind, Vector2 at = default, Key key = Key.None) =>
        events.Add(new Event(t, events.Count, kind, at, key));

    private static float Number(string s, string what)
    {
        // Float parsing also accepts NaN and infinity, which would slip through the range checks
        // or break the sort, so only finite values pass. The invariant culture keeps the decimal
        // point the same on every machine.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new FormatException($"{what} must be a number, not '{s}'");
        return value;
    }

    private static Key K(string s)
    {
        // A lone digit is handled first because enum names cannot start with one; 7 becomes Alpha0
        // + 7, which relies on the digit keys being consecutive in Key.
        if (s.Length == 1 && char.IsDigit(s[0])) return Key.Alpha0 + (s[0] - '0');
        // Enum parsing also takes numbers and comma lists; only a key's own name is meant.
        if (char.IsLetter(s[0]) && !s.Contains(',') && Enum.TryParse<Key>(s, ignoreCase: true, out var k) && k is > Key.None and < Key.Count)
            return k;
        // Also reached for the names None and Count, which parse as enum members but lie outside
        // the accepted range.
        throw new FormatException($"unknown key '{s}'");
    }

    public void Poll(Input input, GameTime time)
    {
        // Worked out on each poll, so a script keeps hitting the same canvas points after the
        // window is resized.
        var fit = ScreenFit.Of(input);
        bool focusAtStart = input.HasFocus;
        // Event times are measured on the unscaled clock; the small tolerance stops rounding in
        // the summed time from delaying an event by a frame.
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
            // The event stays at _next and holds back all those after it, so order is kept and
            // nothing is lost. If a long frame makes both halves of a tap due, the press goes out
            // now and the release on the next poll.
            if (nextFrame) break;
            _next++;
            // Key and focus events carry the default position, and their cases below ignore the
            // converted point.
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
