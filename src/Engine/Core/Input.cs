using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// This frame's input: the pointer (the mouse, standing in for the primary touch), keys and window facts.
/// Positions are screen pixels with the origin at the top left.
/// </summary>
public sealed class Input
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _up = new bool[(int)Key.Count];
    // Pointer changes held over to a later frame, so a press and a release that a source reports out of turn are both seen.
    private readonly Queue<(bool Press, Vector2 At)> _due = new(4);

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public float ScrollDelta { get; private set; }
    /// <summary>Number of touches: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;
    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;
    public bool HasFocus { get; private set; } = true;

    /// <summary>True on the frame the pointer went down; alias that reads like the usual mouse API.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && PointerDown;
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerUp;
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        PointerDown = false;
        PointerUp = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
        if (_due.TryDequeue(out var due))
        {
            if (due.Press) Press(due.At);
            else Release(due.At);
        }
    }

    // The setters below are for input sources: the window, a script, a test.

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void SetFocus(bool hasFocus) => HasFocus = hasFocus;

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void PressPointer(Vector2 position)
    {
        // A press after this frame's release would read as a click of its own: it waits for the next frame.
        if (_due.Count > 0 || (PointerUp && !PointerHeld)) _due.Enqueue((true, position));
        else Press(position);
    }

    /// <summary>
    /// Releases the pointer. A release with no press seen (a touchpad tap or a click over within one poll of the
    /// window) still counts: the press is made now and the release lands in the next frame.
    /// </summary>
    public void ReleasePointer(Vector2 position)
    {
        if (_due.Count > 0)
        {
            _due.Enqueue((false, position));
            return;
        }
        if (PointerHeld || PointerUp)
        {
            Release(position);
            return;
        }
        Press(position);
        _due.Enqueue((false, position));
    }

    private void Press(Vector2 position)
    {
        MovePointer(position);
        if (PointerHeld) return;
        PointerHeld = true;
        PointerDown = true;
    }

    private void Release(Vector2 position)
    {
        MovePointer(position);
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerUp = true;
    }

    public void Scroll(float amount) => ScrollDelta += amount;

    public void PressKey(Key key)
    {
        if (_held[(int)key]) return;
        _held[(int)key] = true;
        _down[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (!_held[(int)key]) return;
        _held[(int)key] = false;
        _up[(int)key] = true;
    }
}

/// <summary>Feeds one frame of input into the scene's <see cref="Input"/> before the frame runs.</summary>
public interface IInputSource
{
    void Poll(Input input, GameTime time);
}
