using Kito.Engine.UI;

namespace Kito.Game.Localisation;

/// <summary>Puts the text of one string id into the user-interface text of its object.</summary>
public class TrText : Behaviour
{
    /// <summary>Group of the id, for authoring.</summary>
    public string groupId = "";
    public string stringId = "";

    protected override void Start() => initTranslate();

    public void initTranslate() =>
        Translation.GetInstance().getString(GetComponent<Text>(), Translation.LowerId(stringId));

    public void resetTranslate() => initTranslate();
}
