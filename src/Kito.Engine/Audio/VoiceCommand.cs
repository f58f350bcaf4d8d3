namespace Kito.Engine.Audio;

internal enum VoiceCommandKind : byte { Start, Stop, Pause, Resume, Seek, Params, Release, OneShot }

/// <summary>One change the main thread hands to the audio thread for a voice.</summary>
internal struct VoiceCommand
{
    public VoiceCommandKind Kind;
    public int Voice;
    public int Seq;
    public float[]? Data;
    public int Channels, Frames, Frequency;
    public double Position;
    public float Volume, Pitch;
    public bool Loop, Mute;
}

/// <summary>
/// Single-producer single-consumer ring of commands: the main thread pushes, the audio thread pops.
/// Neither side ever waits for the other.
/// </summary>
internal sealed class CommandRing
{
    readonly VoiceCommand[] items;
    readonly int mask;
    int head, tail;

    public CommandRing(int capacityPowerOfTwo)
    {
        items = new VoiceCommand[capacityPowerOfTwo];
        mask = capacityPowerOfTwo - 1;
    }

    public bool TryPush(in VoiceCommand c)
    {
        int t = tail;
        int next = (t + 1) & mask;
        if (next == Volatile.Read(ref head)) return false;
        items[t] = c;
        Volatile.Write(ref tail, next);
        return true;
    }

    public bool TryPop(out VoiceCommand c)
    {
        int h = head;
        if (h == Volatile.Read(ref tail)) { c = default; return false; }
        c = items[h];
        items[h].Data = null; // do not keep a clip alive from an old slot
        Volatile.Write(ref head, (h + 1) & mask);
        return true;
    }
}
