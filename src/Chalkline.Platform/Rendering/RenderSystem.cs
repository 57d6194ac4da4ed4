using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Draws the world: for each enabled camera on an active object, lowest <see cref="Camera.Depth"/>
/// first, one camera pass with the background, then the solid meshes, then the flat shapes, lines
/// and particles by sorting order and distance (farthest first). Hidden renderers, renderers on
/// inactive objects and layers outside the camera's mask are skipped. The current scene's ambient
/// light goes with every pass. Cameras and renderers join it when they come alive.
/// </summary>
public sealed class RenderSystem : IRenderSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> passCameras = new();
    private readonly List<Renderer> background = new();
    private readonly List<Renderer> opaque = new();
    private DrawItem[] layered = new DrawItem[64];
    private int layeredCount;
    private Engine? engine;

    public int RenderOrder => 0;

    /// <summary>Every camera that has come alive and is not destroyed, in the order they did.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Of the enabled cameras on active objects tagged <see cref="Camera.MainTag"/>, the one that came alive first.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsDestroyed && c.IsActiveAndEnabled && c.Object.Tag == Camera.MainTag) return c;
            }
            return null;
        }
    }

    public void Attach(Engine engine) => this.engine = engine;

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        if (!renderers.Contains(renderer)) renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    public void Render(IGraphics graphics)
    {
        Prune();
        if (!graphics.ShowsWorld) return;
        passCameras.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            // Insertion keeps cameras of equal depth in the order they came alive.
            int at = passCameras.Count;
            while (at > 0 && passCameras[at - 1].Depth > c.Depth) at--;
            passCameras.Insert(at, c);
        }

        var screen = new Vector2(graphics.Width, graphics.Height);
        var ambient = engine?.Scenes.Current?.AmbientLight ?? Vector4.One;
        var ambientColor = new Color(ambient.X, ambient.Y, ambient.Z, ambient.W);
        for (int i = 0; i < passCameras.Count; i++)
        {
            var camera = passCameras[i];
            graphics.BeginCamera(camera.View(screen, ambientColor));
            try { DrawPass(graphics, camera); }
            finally { graphics.EndCamera(); }
        }
    }

    private void DrawPass(IGraphics graphics, Camera camera)
    {
        background.Clear();
        opaque.Clear();
        layeredCount = 0;
        var eye = camera.Transform.Position;
        var forward = camera.Forward;
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDestroyed || !r.IsActiveAndEnabled) continue;
            if ((mask & (1 << (r.Object.Layer & 31))) == 0) continue;
            switch (r.Queue)
            {
                case RenderQueue.Background: background.Add(r); break;
                case RenderQueue.Opaque: opaque.Add(r); break;
                default:
                    if (layeredCount == layered.Length) Array.Resize(ref layered, layered.Length * 2);
                    layered[layeredCount] = new DrawItem(r, r.SortingOrder, Vector3.Dot(r.Transform.Position - eye, forward), layeredCount);
                    layeredCount++;
                    break;
            }
        }
        Array.Sort(layered, 0, layeredCount, DrawItemOrder.Instance);

        for (int i = 0; i < background.Count; i++) DrawOne(graphics, background[i], camera);
        for (int i = 0; i < opaque.Count; i++) DrawOne(graphics, opaque[i], camera);
        for (int i = 0; i < layeredCount; i++) DrawOne(graphics, layered[i].Renderer, camera);
        Array.Clear(layered, 0, layeredCount);
    }

    private void DrawOne(IGraphics graphics, Renderer renderer, Camera camera)
    {
        try
        {
            renderer.Draw(graphics, camera);
            renderer.DrawFailed = false;
        }
        catch (Exception e)
        {
            // One line when a renderer starts failing, not one per frame.
            if (!renderer.DrawFailed) engine?.ReportError(renderer, "Draw", e);
            renderer.DrawFailed = true;
        }
    }

    private void Prune()
    {
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].IsDestroyed) cameras.RemoveAt(i);
        for (int i = renderers.Count - 1; i >= 0; i--)
            if (renderers[i].IsDestroyed) renderers.RemoveAt(i);
    }

    private readonly record struct DrawItem(Renderer Renderer, int Order, float Distance, int Index);

    private sealed class DrawItemOrder : IComparer<DrawItem>
    {
        public static readonly DrawItemOrder Instance = new();

        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Distance != b.Distance) return b.Distance.CompareTo(a.Distance);
            return a.Index.CompareTo(b.Index);
        }
    }
}
