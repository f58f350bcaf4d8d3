namespace Kito.Engine;

/// <summary>
/// Input of one host. Hosts queue transitions as they see them (between frames); each frame takes
/// the queue whole, so a press and a release inside one frame both reach the game.
/// </summary>
public sealed class InputState
{
    readonly object gate = new();
    readonly List<PointerInput> queuedPointers = new();
    readonly List<KeyInput> queuedKeys = new();
    readonly List<PointerInput> framePointers = new();
    readonly HashSet<KeyCode> down = new(), held = new(), up = new();

    /// <summary>Whether the game wants several fingers at once; only stored, as the event system follows one finger at a time either way.</summary>
    public bool multiTouchEnabled = true;

    /// <summary>A platform overlay (a system dialog) that takes every transition while it captures; the game sees none of them.</summary>
    public IInputCapture? Capture { get; set; }

    /// <summary>Pointer transitions of this frame, in order.</summary>
    public IReadOnlyList<PointerInput> PointerEvents => framePointers;
    /// <summary>Where the pointer last was this frame, in screen pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>True from a pointer's Down transition until its Up, as of the last transition of this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Queues a pointer transition for the next frame; safe to call from the platform's thread.</summary>
    public void QueuePointer(PointerInput p) { lock (gate) queuedPointers.Add(p); }
    /// <summary>Queues a key going down or up for the next frame; safe to call from the platform's thread.</summary>
    public void QueueKey(KeyCode key, bool isDown) { lock (gate) queuedKeys.Add(new KeyInput(key, isDown)); }

    /// <summary>Takes what was queued since the last frame.</summary>
    internal void BeginFrame()
    {
        framePointers.Clear();
        down.Clear();
        up.Clear();
        if (Capture is { IsCapturing: true } capture)
        {
            PointerInput[] pointers;
            KeyInput[] keys;
            lock (gate)
            {
                pointers = queuedPointers.ToArray();
                keys = queuedKeys.ToArray();
                queuedPointers.Clear();
                queuedKeys.Clear();
            }
            foreach (var p in pointers) capture.Take(p);
            foreach (var k in keys) capture.Take(k);
            return;
        }
        lock (gate)
        {
            framePointers.AddRange(queuedPointers);
            queuedPointers.Clear();
            foreach (var k in queuedKeys)
            {
                if (k.Down) { down.Add(k.Key); held.Add(k.Key); }
                else { up.Add(k.Key); held.Remove(k.Key); }
            }
            queuedKeys.Clear();
        }
        foreach (var p in framePointers)
        {
            PointerPosition = p.Position;
            PointerPressed = p.Phase switch { PointerPhase.Down => true, PointerPhase.Up => false, _ => PointerPressed };
        }
    }

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode k) => down.Contains(k);
    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(KeyCode k) => up.Contains(k);
    /// <summary>True while the key is held, including the frame it went down.</summary>
    public bool GetKey(KeyCode k) => held.Contains(k) || down.Contains(k);
}
