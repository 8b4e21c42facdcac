using System.Numerics;

namespace Tarnwell.Engine;

/// An orthographic camera looking along z. `orthographicSize` is half the visible height in world units.
public sealed class Camera : Component, IRegistersWithRuntime
{
    public float orthographicSize = 5f;

    public Color backgroundColor = Color.FromBytes(40, 44, 52);

    /// The camera shown on screen: the first enabled camera tagged "MainCamera", else the first enabled camera.
    public static Camera? main
    {
        get
        {
            var rt = GameRuntime.Current;
            if (rt == null) return null;
            Camera? first = null;
            var cameras = rt.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    private Vector2 Screen => sceneObject.runtime?.ScreenSize ?? new Vector2(1080, 1920);

    public float aspect
    {
        get
        {
            var s = Screen;
            return s.Y <= 0 ? 1f : s.X / s.Y;
        }
    }

    /// Pixels per world unit on the virtual canvas.
    public float pixelsPerUnit => orthographicSize <= 0f ? 1f : Screen.Y / (2f * orthographicSize);

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = Screen;
        var local = MathUtil.Rotate(world - transform.position, -transform.rotation);
        return new Vector2(s.X * 0.5f + local.X * pixelsPerUnit, s.Y * 0.5f + local.Y * pixelsPerUnit);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var s = Screen;
        float ppu = pixelsPerUnit;
        var local = new Vector2((screen.X - s.X * 0.5f) / ppu, (screen.Y - s.Y * 0.5f) / ppu);
        return transform.position + MathUtil.Rotate(local, transform.rotation);
    }

    /// The world rectangle the camera sees.
    public Rect worldRect
    {
        get
        {
            float h = orthographicSize * 2f;
            float w = h * aspect;
            return Rect.FromCenter(transform.position, new Vector2(w, h));
        }
    }

    void IRegistersWithRuntime.Register(GameRuntime runtime) => runtime.World.AddCamera(this);

    void IRegistersWithRuntime.Unregister(GameRuntime runtime) => runtime.World.RemoveCamera(this);
}
