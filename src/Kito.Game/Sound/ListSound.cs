namespace Kito.Game.Sound;

/// <summary>
/// What the list-playing sound components share: playing when first activated, when disabled, on a
/// timer, or when asked, one entry picked at random or by position. Subclasses say how an entry plays.
/// </summary>
public abstract class ListSound : Behaviour
{
    public bool PlayOnStart;
    public bool PlayOnDisable;
    public bool PlayOnLoop;
    public float Delay;
    public float Repeat = float.PositiveInfinity;
    public float Volumen = 1f;
    /// <summary>Length of the clip this component last started; 0 after a stop.</summary>
    public float AudioClipLength;

    /// <summary>How many entries the list has.</summary>
    protected abstract int EntryCount { get; }

    /// <summary>Plays the entry at a position known to be in the list.</summary>
    protected abstract void PlayEntry(int position);

    protected override void Start()
    {
        if (PlayOnStart) Restart();
    }

    protected override void OnDisable()
    {
        if (PlayOnDisable) Invoke(nameof(Play), 0f);
    }

    /// <summary>Plays after <see cref="Delay"/>, then every <see cref="Repeat"/> seconds (once with the default).</summary>
    public virtual void Restart() => InvokeRepeating(nameof(Play), Delay, Repeat);

    /// <summary>Plays an entry picked at random.</summary>
    public void Play()
    {
        if (EntryCount == 0) return;
        PlayEntry(Random.Range(0, EntryCount));
    }

    public void Play(int index)
    {
        if (index < 0 || index >= EntryCount) return;
        PlayEntry(index);
    }
}
