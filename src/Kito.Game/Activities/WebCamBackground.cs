using Kito.Engine.Rendering;
using Kito.Engine.UI;

namespace Kito.Game.Activities;

/// <summary>
/// The live picture of the back camera behind the character: a raw image that fills the screen,
/// turned upright, flipped when the feed is stored upside down, and kept in the picture's
/// proportions by its aspect-ratio fitter.
/// </summary>
public class WebCamBackground : Behaviour
{
    public const int RequestedWidth = 1920, RequestedHeight = 1080, RequestedFps = 30;
    /// <summary>A texture narrower than this has not delivered a real picture yet.</summary>
    public const int MinimumRealWidth = 100;

    public RawImage? rawimage;
    public AspectRatioFitter? imageFitter;
    public WebCamTexture? webCamTexture;
    public WebCamDevice[] cam_devices = [];
    public int notFrontCameraIndex;
    public Vector3 rotationVector = Vector3.Zero;
    public Rect defaultRect = new(0, 0, 1, 1);
    public Rect fixedRect = new(0, 1, 1, -1);

    /// <summary>True while a camera picture is being shown (false without a back camera, or when it could not start).</summary>
    public bool HasFeed => webCamTexture is not null && webCamTexture.isPlaying;

    // The mode may have played the camera before this first frame; a second set-up would open it twice.
    protected override void Start()
    {
        if (webCamTexture is null) SetUpCamera();
    }

    void SetUpCamera()
    {
        cam_devices = WebCamTexture.devices;
        for (int i = 0; i < cam_devices.Length; i++)
        {
            var device = cam_devices[i];
            Debug.Log("Webcam available: " + device.name);
            if (device.isFrontFacing) continue;
            notFrontCameraIndex = i;
            webCamTexture = new WebCamTexture(device.name, RequestedWidth, RequestedHeight, RequestedFps);
            if (rawimage is not null)
            {
                rawimage.texture = webCamTexture;
                // Without a texture a raw image is a plain white sheet over whatever is behind it.
                rawimage.enabled = true;
            }
            break;
        }
    }

    public void PlayWebCam()
    {
        if (webCamTexture is null) SetUpCamera();
        if (webCamTexture is null) return;
        // A camera another program holds does not start; that is not reported as connected.
        if (webCamTexture.Play()) Debug.Log("Web Cam Connected : " + webCamTexture.deviceName + "\n");
        else Debug.LogWarning("Web Cam did not start : " + webCamTexture.deviceName);
    }

    public void StopWebCam()
    {
        if (webCamTexture is null) return;
        webCamTexture.Stop();
        Debug.Log("Web Cam Disconnected : " + webCamTexture.deviceName + "\n");
    }

    protected override void Update()
    {
        if (webCamTexture is null) return;
        if (webCamTexture.width < MinimumRealWidth)
        {
            Debug.Log("Still waiting another frame for correct info...");
            return;
        }
        rotationVector.Z = -webCamTexture.videoRotationAngle;
        if (rawimage is not null) rawimage.rectTransform.localEulerAngles = rotationVector;
        if (imageFitter is not null) imageFitter.aspectRatio = (float)webCamTexture.width / webCamTexture.height;
        if (rawimage is not null) rawimage.uvRect = webCamTexture.videoVerticallyMirrored ? fixedRect : defaultRect;
    }

    protected override void OnDestroy()
    {
        if (webCamTexture is not null) Destroy(webCamTexture);
    }
}
