using System.Collections;
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.Motion;

namespace Kito.Game.App;

/// <summary>
/// The camera mode: the 3D camera moves and zooms, the live picture of the back camera shows
/// behind the character, and the shutter saves a photo of the screen (without the interface)
/// into the game's album.
/// </summary>
public partial class Main
{
    public List<Toggle> DisableToggles = new();
    public WebCamBackground? WebCam;
    public GameObject? WebImage;
    public GameObject? AR_UI;
    public PositionAxisTween? ARCamera;
    public FOVTween? ARCameraFOV;
    public GameObject? HideBeforePhoto;
    public GameObject? SavedMsg;
    public GameObject? ErrorMsg;
    /// <summary>The stage's scenery (stands, sky) that the live picture replaces while the mode runs.</summary>
    public List<GameObject> ARScenery = new();

    /// <summary>Set while the 3D camera is on its way back; a new entry must not start from half way.</summary>
    bool arReturning;
    float arHomeFov;
    CameraClearFlags arHomeClear;
    bool arClearChanged;

    void OnARMode(bool value)
    {
        if (value) muestraARMode();
        else ocultaARMode();
    }

    void muestraARMode()
    {
        foreach (var t in DisableToggles) if (t) t.interactable = false;
        // The mode runs on the default screen, but only the camera toggle looks chosen: home reads as
        // the way back, and a tap on it is heard (an untouched toggle that is on would ignore it).
        if (DefaultMainMenu?.group is { } menu) menu.SetAllTogglesOff(sendCallback: false);
        else DefaultMainMenu?.SetIsOnWithoutNotify(false);
        SetUIMode(UIModes.UIMODE_DEFAULT);
        SettleCameraReturn();
        if (ARCameraFOV) arHomeFov = ARCameraCamera()!.fieldOfView;
        ARCamera?.PlayTween();
        ARCameraFOV?.PlayTween();
        WebImage?.SetActive(true);
        AR_UI?.SetActive(true);
        ShowScenery(false);
        WebCam?.PlayWebCam();
        ARWarning?.SetActive(true);
    }

    /// <summary>Home leaves the camera mode as it leaves every other mode.</summary>
    void OnHomeChosen()
    {
        if (AROption is { isOn: true }) AROption.isOn = false;
    }

    void ocultaARMode()
    {
        DefaultMainMenu?.SetIsOnWithoutNotify(true);
        SetUIMode(UIModes.UIMODE_DEFAULT);
        WebCam?.StopWebCam();
        ReleasePhotoPicture();
        ARCamera?.ReverseTween();
        ARCameraFOV?.ReverseTween();
        arReturning = ARCamera || ARCameraFOV;
        WebImage?.SetActive(false);
        AR_UI?.SetActive(false);
        ShowScenery(true);
        foreach (var t in DisableToggles) if (t) t.interactable = true;
        ARWarning?.SetActive(false);
    }

    Camera? ARCameraCamera() => ARCameraFOV ? ARCameraFOV!.GetComponent<Camera>() : ARCamera ? ARCamera!.GetComponent<Camera>() : null;

    /// <summary>
    /// Entering again while the camera is still returning: its tweens stop and it stands where it
    /// was before the last entry, so the zoom and the move start from home and not from half way
    /// (which would leave the camera a little off after every quick in-and-out).
    /// </summary>
    void SettleCameraReturn()
    {
        if (!arReturning) return;
        arReturning = false;
        var go = ARCameraFOV ? ARCameraFOV!.gameObject : ARCamera?.gameObject;
        if (go is not null) Kito.Engine.Tweening.Tween.Stop(go);
        if (ARCamera) ARCamera!.transform.localPosition = ARCamera.From;
        if (ARCameraFOV && ARCameraCamera() is { } cam) cam.fieldOfView = arHomeFov;
    }

    /// <summary>The scenery hides behind the live picture, and the 3D camera stops painting its sky over it.</summary>
    void ShowScenery(bool show)
    {
        foreach (var s in ARScenery) if (s) s.SetActive(show);
        var cam = ARCameraCamera() ?? Camera.main;
        if (cam is null || WebImage is null) return;
        if (!show && !arClearChanged)
        {
            arHomeClear = cam.clearFlags;
            cam.clearFlags = CameraClearFlags.Depth;
            arClearChanged = true;
        }
        else if (show && arClearChanged)
        {
            cam.clearFlags = arHomeClear;
            arClearChanged = false;
        }
    }

    /// <summary>The shutter: a photo of the next drawn frame, without the interface.</summary>
    public void TakeScreenShoot() => StartCoroutine(TakePhoto());

    IEnumerator TakePhoto()
    {
        var canvas = HideBeforePhoto?.GetComponent<Canvas>();
        if (canvas) canvas!.enabled = false;
        yield return new WaitForEndOfFrame();
        try { SavePhoto(); }
        catch (InvalidOperationException e)
        {
            // A host that cannot read its screen: the child sees the error, not a hidden interface.
            Debug.LogWarning("Photo not taken: " + e.Message);
            SaveResult(false, "");
        }
        finally
        {
            if (canvas) canvas!.enabled = true;
        }
    }

    void SavePhoto()
    {
        var image = PhotoPicture();
        image.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0);
        image.Apply();
        var album = PhotoAlbum.For(GameHost.Current);
        if (album is null) throw new InvalidOperationException("this host has no photo album");
        // The album copies the pixels before it returns: the next photo may draw over them.
        var permission = album.SaveImage(image, PhotoFiles.Album, PhotoFiles.FileNameNow(), SaveResult);
        Debug.Log("Permission result: " + permission);
    }

    Texture2D? photo;

    /// <summary>One screen-sized picture for every photo of a visit (a new one after the window changed size), not a new one left behind each time.</summary>
    Texture2D PhotoPicture()
    {
        if (photo is { IsDestroyed: false } p && p.width == Screen.width && p.height == Screen.height) return p;
        if (photo is { IsDestroyed: false }) Destroy(photo);
        return photo = new Texture2D(Screen.width, Screen.height, TextureFormat.RGB24, false) { name = "Photo" };
    }

    /// <summary>The picture is screen-sized: it goes with the mode instead of staying for the rest of the game.</summary>
    void ReleasePhotoPicture()
    {
        if (photo is { IsDestroyed: false }) Destroy(photo);
        photo = null;
    }

    public void SaveResult(bool success, string path)
    {
        Debug.Log("Media save result: " + (success ? "True" : "False") + " " + path);
        var shown = success ? SavedMsg : ErrorMsg;
        var other = success ? ErrorMsg : SavedMsg;
        if (other && other!.GetComponent<CameraToast>() is { } o) o.Hide();
        if (!shown) return;
        if (shown!.GetComponent<CameraToast>() is { } toast) toast.Show();
        else shown.SetActive(true);
    }
}
