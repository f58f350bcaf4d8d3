using Kito.Engine.Animation;

/// <summary>Sends a prop's animator to the state named for the character's state, on the same layer and at the same point.</summary>
internal static class PropMirror
{
    public static void Play(Animator? other, string state, AnimatorStateInfo entered, int layerIndex)
    {
        // Null, or its object was destroyed: nothing is held.
        if (!other) return;
        other!.Play(state, layerIndex, entered.normalizedTime);
    }
}
