using Raylib_cs;

namespace Kito.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keys into queued input transitions. Raylib keeps only button and
/// key state per poll, so this is read after every poll and compares with what it saw last.
/// </summary>
internal sealed class WindowInput(GameHost host, bool logInput, X11Pointer? sampler)
{
    static readonly (KeyboardKey Raylib, KeyCode Key)[] Keys = BuildKeyMap();

    readonly bool[] keyDown = new bool[Keys.Length];
    bool pointerDown, havePosition, movePending;
    Vector2 lastPosition, pendingMove;

    static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }

    /// <summary>Reads the state raylib holds after its latest poll; <paramref name="windowHeight"/> flips y to the bottom-left origin.</summary>
    public void Read(int windowHeight)
    {
        if (sampler is null) ReadPointer(windowHeight);
        else
            while (sampler.TryTake(out var s)) Queue(s.Phase, new Vector2(s.X, windowHeight - s.Y));
        ReadKeys();
    }

    void ReadPointer(int windowHeight)
    {
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, windowHeight - m.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!havePosition || p != lastPosition)
        {
            havePosition = true;
            lastPosition = p;
            Queue(PointerPhase.Move, p);
        }
        if (down != pointerDown)
        {
            pointerDown = down;
            Queue(down ? PointerPhase.Down : PointerPhase.Up, p);
        }
    }

    /// <summary>
    /// Hands over the newest pointer position. Moves are held back and merged until a press, a
    /// release or the start of a frame: the sampler sees many per frame, and the event system
    /// raycasts for each one it gets.
    /// </summary>
    public void FlushMoves()
    {
        if (!movePending) return;
        movePending = false;
        host.Input.QueuePointer(new PointerInput(PointerPhase.Move, pendingMove));
    }

    void Queue(PointerPhase phase, Vector2 p)
    {
        if (phase == PointerPhase.Move)
        {
            movePending = true;
            pendingMove = p;
            return;
        }
        FlushMoves();
        host.Input.QueuePointer(new PointerInput(phase, p));
        if (logInput) host.Log.Write(LogLevel.Info, $"pointer {(phase == PointerPhase.Down ? "down" : "up")} {p.X:0},{p.Y:0}");
    }

    void ReadKeys()
    {
        // Presses since the poll, counted, so keys pressed and released inside one poll (a long
        // frame, a quick double press) still arrive as that many presses.
        Span<int> presses = stackalloc int[Keys.Length];
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            int i = IndexOf((KeyboardKey)k);
            if (i >= 0) presses[i]++;
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            bool now = Raylib.IsKeyDown(Keys[i].Raylib);
            int n = presses[i];
            if (n == 0)
            {
                if (now != keyDown[i]) Key(i, now);
                continue;
            }
            if (keyDown[i]) Key(i, false); // it was released before the new press
            for (int p = 0; p < n; p++)
            {
                Key(i, true);
                if (p < n - 1 || !now) Key(i, false);
            }
        }
    }

    void Key(int i, bool down)
    {
        keyDown[i] = down;
        host.Input.QueueKey(Keys[i].Key, down);
        if (logInput) host.Log.Write(LogLevel.Info, $"key {(down ? "down" : "up")} {Keys[i].Key}");
    }

    static int IndexOf(KeyboardKey k)
    {
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].Raylib == k) return i;
        return -1;
    }
}
