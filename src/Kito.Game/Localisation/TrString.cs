using Kito.Engine.UI;

namespace Kito.Game.Localisation;

/// <summary>Shows one text of a list of string ids at a time, by position or at random.</summary>
public class TrString : Behaviour
{
    /// <summary>One candidate text: its source text as authored, and its id.</summary>
    [Serializable]
    public class TrStringElement
    {
        public string OriginalText = "";
        public string stringId = "";
    }

    public const string OutOfIndex = "Out Of Index";

    /// <summary>Where the chosen text goes.</summary>
    public Text? TextToWrite;
    /// <summary>Position in <see cref="strings"/> of the text shown; −1 for none.</summary>
    public int CurrentIndex = -1;
    /// <summary>Choose and write a text each time the component is enabled.</summary>
    public bool FillOnStart;
    /// <summary>When filling on enable, choose at random instead of <see cref="CurrentIndex"/>.</summary>
    public bool FillRandom;
    public string groupId = "";
    public List<TrStringElement> strings = new();

    protected override void OnEnable()
    {
        if (!FillOnStart) return;
        if (FillRandom) UseRandom();
        else UseIndex(CurrentIndex);
    }

    public void UseIndex(int i)
    {
        if (i == -1)
        {
            if (TextToWrite) TextToWrite!.text = "";
            return;
        }
        if (i < 0 || i >= strings.Count) return;
        CurrentIndex = i;
        initTranslate();
    }

    public void UseRandom()
    {
        if (strings.Count == 0) return;
        CurrentIndex = Random.Range(0, strings.Count);
        initTranslate();
    }

    public void initTranslate()
    {
        if (!TextToWrite || CurrentIndex < 0 || CurrentIndex >= strings.Count) return;
        Translation.GetInstance().getString(TextToWrite, Translation.LowerId(strings[CurrentIndex].stringId));
    }

    public void resetTranslate() => initTranslate();

    /// <summary>The text of an element; "Out Of Index" outside the list.</summary>
    public string GetStringIndex(int i) =>
        i >= 0 && i < strings.Count ? Translation.GetInstance().getString(Translation.LowerId(strings[i].stringId)) : OutOfIndex;

    /// <summary>The text of a uniformly chosen element; "Out Of Index" for an empty list.</summary>
    public string GetStringRandom() => strings.Count == 0 ? OutOfIndex : GetStringIndex(Random.Range(0, strings.Count));
}
