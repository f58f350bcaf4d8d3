using Kito.Engine.Video;

/// <summary>The intro scene: the studio logo, the logo animation, and the start-up driver.</summary>
public static partial class IntroScene
{
    public static void Build()
    {
        var intro = new GameObject("Intro").AddComponent<Intro>();
        var micro = new GameObject("MicrophoneIntro").AddComponent<UIMicrophoneIntro>();
        intro.microIntro = micro;

        var logoObject = new GameObject("LogoAnimation");
        logoObject.SetActive(false);
        var logo = logoObject.AddComponent<LogoAnimation>();
        logoObject.AddComponent<LogoPulse>().logo = logo;

        var videoObject = new GameObject("VantroLogo");
        var player = videoObject.AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.clip = StudioLogoVideo.Make();
        var vantro = videoObject.AddComponent<VantroLogo>();

        // The video, then the logo animation, then the load.
        vantro.AnimationEnded.AddListener(() => logoObject.SetActive(true));
        logo.AnimationEnded.Bind(intro, nameof(Intro.LoadUserData));
    }
}
