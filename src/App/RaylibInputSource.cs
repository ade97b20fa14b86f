using System.Numerics;
using Overtake.Engine;
using Raylib_cs;

namespace Overtake.App;

/// <summary>
/// The window's mouse, wheel, keyboard, size and focus as engine input. Only changes are passed on, so a script
/// polled afterwards keeps whatever it pressed, moved or focused until the player really does something.
/// </summary>
internal sealed class RaylibInputSource(X11RawClicks? rawClicks = null) : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly Key[] FromRaylib = BuildReverseMap();

    private Vector2 _lastMouse = new(float.NaN);
    private bool _lastFocus = true;
    private int _unseenPresses, _unseenReleases;
    private readonly List<Key> _tappedLastFrame = new();

    public void Poll(Input input, GameTime time)
    {
        int renderWidth = Raylib.GetRenderWidth();
        int renderHeight = Raylib.GetRenderHeight();
        input.SetScreenSize(renderWidth, renderHeight);

        // Mouse positions are in window units; on HiDPI screens the framebuffer has more pixels than that.
        int screenWidth = Raylib.GetScreenWidth();
        int screenHeight = Raylib.GetScreenHeight();
        var scale = new Vector2(
            screenWidth > 0 ? renderWidth / (float)screenWidth : 1f,
            screenHeight > 0 ? renderHeight / (float)screenHeight : 1f);
        var mouse = Raylib.GetMousePosition() * scale;

        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool unseenClick = ClickWithinOnePoll(pressed, released);
        if (pressed) input.PressPointer(mouse);
        else if (released || unseenClick) input.ReleasePointer(mouse);
        else if (mouse != _lastMouse) input.MovePointer(mouse);
        _lastMouse = mouse;

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);

        for (int i = 0; i < _tappedLastFrame.Count; i++) input.ReleaseKey(_tappedLastFrame[i]);
        _tappedLastFrame.Clear();
        for (int i = 1; i < KeyMap.Length; i++)
        {
            var key = KeyMap[i];
            if (key == KeyboardKey.Null) continue;
            if (Raylib.IsKeyPressed(key)) input.PressKey((Key)i);
            if (Raylib.IsKeyReleased(key)) input.ReleaseKey((Key)i);
        }
        // A key pressed and let go within one poll shows only in raylib's queue of presses: down now, up next frame.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (uint)code < (uint)FromRaylib.Length ? FromRaylib[code] : Key.None;
            if (key == Key.None || input.GetKeyDown(key) || Raylib.IsKeyDown((KeyboardKey)code)) continue;
            input.PressKey(key);
            _tappedLastFrame.Add(key);
        }

        bool focused = Raylib.IsWindowFocused();
        if (focused != _lastFocus)
        {
            _lastFocus = focused;
            input.SetFocus(focused);
        }
    }

    /// <summary>
    /// The server saw a press and a release that raylib did not report, while the pointer is over the window: a click
    /// over within one poll. Its release alone makes the engine see the whole click. Counts raylib has not matched yet
    /// wait one frame, as a press may reach the server just after the window polled.
    /// </summary>
    private bool ClickWithinOnePoll(bool pressed, bool released)
    {
        if (rawClicks == null) return false;
        var (presses, releases) = rawClicks.Take();
        // Counted while the pointer was elsewhere (a press on another window, dragged in): none of this window's.
        if (!Raylib.IsCursorOnScreen())
        {
            _unseenPresses = _unseenReleases = 0;
            return false;
        }
        int unseenPresses = _unseenPresses + presses - (pressed ? 1 : 0);
        int unseenReleases = _unseenReleases + releases - (released ? 1 : 0);
        bool click = !pressed && !released && unseenPresses > 0 && unseenReleases > 0
                     && !Raylib.IsMouseButtonDown(MouseButton.Left);
        if (click)
        {
            unseenPresses--;
            unseenReleases--;
        }
        _unseenPresses = Math.Clamp(unseenPresses, 0, presses);
        _unseenReleases = Math.Clamp(unseenReleases, 0, releases);
        return click;
    }

    private static Key[] BuildReverseMap()
    {
        var reverse = new Key[512];
        for (int i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null && (int)KeyMap[i] < reverse.Length) reverse[(int)KeyMap[i]] = (Key)i;
        return reverse;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        return map;
    }
}
