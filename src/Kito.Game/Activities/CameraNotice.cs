using Kito.Game.Localisation;

namespace Kito.Game.Activities;

/// <summary>The camera mode's notice: a reminder to play safely, or, without a camera picture, that there is none.</summary>
public class CameraNotice : Behaviour
{
    public WebCamBackground? webCam;
    public TrText? text;

    protected override void OnEnable()
    {
        if (text is null) return;
        text.stringId = webCam is not null && webCam.HasFeed ? TextIds.CameraNotice : TextIds.CameraNone;
        text.initTranslate();
    }
}
