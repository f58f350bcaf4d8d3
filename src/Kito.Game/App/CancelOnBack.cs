using Kito.Engine.UI;

namespace Kito.Game.App;

/// <summary>
/// Marks a question on screen that the Back key (Escape on the desktop) answers as its cancel button
/// does: while one is open, Back answers it and the game stays open.
/// </summary>
public class CancelOnBack : Behaviour
{
    /// <summary>The question's cancel button; Back presses it.</summary>
    public Button? cancel;

    /// <summary>Answers an open question with its cancel button; false when none is open.</summary>
    public static bool AnswerOpenQuestion()
    {
        var open = EngineObject.FindObjectsOfType<CancelOnBack>().LastOrDefault(q => q.isActiveAndEnabled && q.cancel is not null);
        if (open is null) return false;
        open.cancel!.onClick.Invoke();
        return true;
    }
}
