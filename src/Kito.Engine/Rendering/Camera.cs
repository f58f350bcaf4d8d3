namespace Kito.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's +Z. Screen points are pixels from the
/// bottom-left; viewport points are 0..1 with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Nearest distance in front of the camera that is drawn, in world units.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Farthest distance in front of the camera that is drawn, in world units.</summary>
    public float farClipPlane = 1000f;
    /// <summary>The colour the frame is cleared to when <see cref="clearFlags"/> is <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>What the camera clears before it draws.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Cameras draw from low to high depth.</summary>
    public float depth;
    /// <summary>Layers drawn (bit per GameObject.layer).</summary>
    public int cullingMask = -1;

    /// <summary>Width of what the camera draws into, in pixels (the screen's, at least 1).</summary>
    public int pixelWidth => Math.Max(1, Screen.width);
    /// <summary>Height of what the camera draws into, in pixels (the screen's, at least 1).</summary>
    public int pixelHeight => Math.Max(1, Screen.height);
    /// <summary>Width over height of the picture.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            if (!GameHost.HasCurrent) return null;
            var list = RenderWorld.Current.cameras;
            foreach (var c in list) if (c.gameObject.tag == "MainCamera") return c;
            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static Camera[] allCameras => RenderWorld.Current.cameras.ToArray();
    /// <summary>How many cameras are enabled.</summary>
    public static int allCamerasCount => RenderWorld.Current.cameras.Count;

    /// <summary>Makes the camera one the host draws with.</summary>
    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.cameras, this);
    /// <summary>Stops the host drawing with the camera while it is disabled.</summary>
    protected internal override void OnDisable() => RenderWorld.Current.cameras.Remove(this);

    /// <summary>World to camera space (left-handed, the camera looking along +Z); scale is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(t.rotation)) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (OpenGL depth range -1..1, row vectors).</summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>A left-handed perspective: camera-space z from near to far maps to depth -1 to 1.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>World space to clip space in one matrix (view, then projection).</summary>
    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>World point to screen pixels; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>World point to viewport (0..1 across the picture, origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cam, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, cam.Z);
    }

    /// <summary>Viewport point (0..1, z = distance in front of the camera) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float x = (viewport.X * 2f - 1f) * tan * aspect * viewport.Z;
        float y = (viewport.Y * 2f - 1f) * tan * viewport.Z;
        return transform.position + Vector3.Transform(new Vector3(x, y, viewport.Z), Quaternion.Normalize(transform.rotation));
    }

    /// <summary>Screen pixel (z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>Screen pixels to viewport coordinates (0..1); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    /// <summary>The ray from the camera through a viewport point (starting on the near plane).</summary>
    public Physics.Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Physics.Ray(near, far - near);
    }

    /// <summary>The ray from the camera through a screen point in pixels (z is ignored).</summary>
    public Physics.Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    /// <summary>The ray from the camera through a screen point in pixels.</summary>
    public Physics.Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));
}
