namespace Kito.Engine.UI;

/// <summary>The canvases' draw commands of one frame, in back-to-front order (reused every frame).</summary>
public sealed class UIDrawList
{
    UIDrawCommand[] items = new UIDrawCommand[256];

    /// <summary>How many commands this frame has.</summary>
    public int Count { get; private set; }
    /// <summary>The commands back to front; valid until the list is rebuilt in the next frame.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => items.AsSpan(0, Count);

    internal void Clear()
    {
        // Drop references so destroyed textures and texts are not kept alive by the list.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    internal ref UIDrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}
