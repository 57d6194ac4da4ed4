using System.Numerics;
using System.Runtime.InteropServices;
using Chalkline.Desktop.View;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Raylib_cs;
using PlatformMesh = Chalkline.Platform.Rendering.Mesh;
using PlatformTexture = Chalkline.Platform.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Draws the engine's frames in the window with raylib: world passes through a camera (meshes
/// uploaded on first use and kept in step with their version, lit or unlit materials, filled
/// triangles, lines and textured quads) and screen drawing in pixels from the bottom-left.
/// The game always sees a 1280 by 720 screen: the view, fitted whole and centred in the window
/// (<see cref="ViewFit"/>) with board-coloured margins, drawn at the window's own resolution.
/// Create it after the window is open; it can also save the view it is drawing as a PNG, and
/// keeps a copy of each finished view on the graphics card so the game can save the frame just
/// drawn (<see cref="IScreenCapture"/>) after the window has shown it. A frame's calls are
/// drawn when it ends; a still screen is shown again from a kept picture (see
/// <see cref="ReusesPictures"/>).
/// </summary>
public sealed unsafe partial class RaylibGraphics : IGraphics, IScreenCapture, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int Triangles = 4;
    private const int Quads = 7;

    /// <summary>Where the one light shines, in our world: down, right and into the screen, from behind the viewer's left shoulder.</summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.55f, 0.75f));

    private readonly Log log;
    private readonly string texturesFolder;
    private readonly ChalkFont font;
    private readonly Shader litShader;
    private readonly int ambientLocation;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private RlMaterial unlitMaterial;
    private RlMaterial litMaterial;
    private readonly Texture2D white;
    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();
    private readonly List<RlMesh> retired = new();
    private readonly Rectangle[] clips = new Rectangle[32];
    private int clipDepth;
    private bool inCamera;
    private bool inFrame;
    private string? screenshotPath;
    private RenderTexture2D lastFrame;
    private bool lastFrameKept;
    private Rectangle viewport;
    private bool disposed;

    public RaylibGraphics(string contentFolder, Log log)
    {
        this.log = log;
        texturesFolder = Path.Combine(contentFolder, "textures");
        font = ChalkFont.Load(Path.Combine(contentFolder, "fonts", FontFile));
        if (font.Problem is { } problem) log.Write(problem);

        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        unlitMaterial = Raylib.LoadMaterialDefault();
        litMaterial = Raylib.LoadMaterialDefault();
        litShader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (litShader.Id == 0 || litShader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Write("The lit shader could not be built; lit materials are drawn unlit");
        }
        else
        {
            litMaterial.Shader = litShader;
        }
        ambientLocation = Raylib.GetShaderLocation(litShader, "ambient");
        lightDirectionLocation = Raylib.GetShaderLocation(litShader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(litShader, "lightColor");
    }

    /// <summary>The typeface file under content/fonts.</summary>
    public const string FontFile = "ComicNeue-Bold.otf";

    public int Width => ViewFit.ViewWidth;
    public int Height => ViewFit.ViewHeight;

    /// <summary>Where this frame's view sits in the window.</summary>
    public ViewFit Fit { get; private set; } = ViewFit.For(ViewFit.ViewWidth, ViewFit.ViewHeight);

    /// <summary>Ambient light of the scene being drawn (RGBA 0..1); the host copies the current scene's.</summary>
    public Vector4 AmbientLight { get; set; } = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Strength of the one directional light.</summary>
    public float LightStrength { get; set; } = 0.75f;

    /// <summary>Meshes whose buffers are on the graphics card (for checks of leaks).</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>
    /// Copy every finished frame for <see cref="SavePng"/>, not only the ones the engine says are
    /// wanted. The copy resolves the multisampled frame: on software GL about 6 ms a frame.
    /// </summary>
    public bool KeepsFrames { get; set; }

    /// <summary>Set by the engine before the frame is finished: a routine waits for its end and may take its picture.</summary>
    public bool FrameWanted { get; set; }

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>The file of the last screenshot and whether it was written (null before any).</summary>
    public (string Path, bool Saved)? LastScreenshot { get; private set; }

    // ---- frame ---------------------------------------------------------------------------

    /// <summary>Clears the window and sets up the view for the frame's drawing calls.</summary>
    private void StartPicture()
    {
        Raylib.BeginDrawing();
        ClearWindow(RaylibSpace.ToRaylib(CaptureBorder));
        SetUpView();
        ClearWindow(RlColor.Black);
    }

    /// <summary>Sets up the view for screen drawing, as a frame starts: the view's pixels, no clip.</summary>
    private void SetUpView()
    {
        // Everything the game draws lands in the view: its own pixels mapped onto the fitted
        // rectangle, and nothing outside it (a clear or a shape never reaches the margins).
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        inFrame = true;
        clipDepth = 0;
        ScissorToView();
    }

    /// <summary>
    /// Clears colour and depth to <paramref name="color"/> and the far plane inside the scissor,
    /// as the library's own clear does, and the stencil with them. Nothing draws with the stencil,
    /// but the window's depth and stencil share one buffer: software GL clears the depth alone
    /// by changing every sample's depth bits and keeping its stencil bits, a read and a write of
    /// the whole multisampled buffer, and clears both with a plain fill (an empty frame took 2.2 ms
    /// with the depth alone cleared and 1.6 ms with both).
    /// </summary>
    private static void ClearWindow(RlColor color)
    {
        if (!GlCalls.CanClear)
        {
            Raylib.ClearBackground(color);
            return;
        }
        // Like the library's clear, this leaves the batch alone: what it holds is drawn after the clear.
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlCalls.Clear(GlCalls.ColorBufferBit | GlCalls.DepthBufferBit | GlCalls.StencilBufferBit);
    }

    /// <summary>
    /// Takes the copies asked for of the finished picture (drawn or shown again, its batch drawn
    /// and no scissor left on) and shows it.
    /// </summary>
    private void FinishPicture()
    {
        if (KeepsFrames || FrameWanted) KeepLastFrame();
        else lastFrameKept = false;
        if (screenshotPath is { } path)
        {
            screenshotPath = null;
            // The batch holds the last shapes until it is drawn; without this they are missing from the picture.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ImageCrop(ref image, new Rectangle(Fit.Left, Fit.Top, Fit.Width, Fit.Height));
            bool saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            LastScreenshot = (path, saved);
            log.Write(saved ? $"Screenshot saved to {path}" : $"Screenshot could not be saved to {path}");
        }
        // Raylib's own drawing state again: the whole window, its own projection.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndDrawing();
        inFrame = false;
        // Buffers that were replaced this frame may have been drawn from until now.
        foreach (var m in retired) Raylib.UnloadMesh(m);
        retired.Clear();
        FreeUnused();
    }

    // ---- the last frame, for the game's picture of the screen --------------------------------

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The border colour around a frame fitted into a picture of another shape (the board's green).</summary>
    public Chalkline.Platform.Rendering.Color CaptureBorder { get; set; } = new(0.16f, 0.27f, 0.22f);

    // The managed binding of this call takes no arguments; the library's own takes nine.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies the finished view into <see cref="lastFrame"/> on the graphics card (no read-back).</summary>
    private void KeepLastFrame()
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)viewport.X, y = (int)viewport.Y, w = (int)viewport.Width, h = (int)viewport.Height;
        if (w <= 0 || h <= 0) return;
        if (lastFrame.Id == 0 || lastFrame.Texture.Width != w || lastFrame.Texture.Height != h)
        {
            if (lastFrame.Id != 0) Raylib.UnloadRenderTexture(lastFrame);
            lastFrame = Raylib.LoadRenderTexture(w, h);
            lastFrameKept = false;
            if (lastFrame.Id == 0) return;
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, lastFrame.Id);
        BlitFramebuffer(x, y, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.DisableFramebuffer();
        lastFrameKept = true;
    }

    /// <summary>The last finished frame on the graphics card (rows from the bottom), false before the first.</summary>
    internal bool TryGetLastFrame(out Texture2D frame)
    {
        frame = lastFrame.Texture;
        return lastFrameKept && lastFrame.Id != 0;
    }

    /// <summary>Draws text in the game's typeface with its box's top-left corner at a point of the current target.</summary>
    internal void DrawLabel(string text, Vector2 topLeft, float size, RlColor color) => font.Draw(text, topLeft, size, color);

    /// <summary>
    /// Writes the last finished frame, scaled to fit inside width by height pixels and centred on
    /// <see cref="CaptureBorder"/>, as a 24-bit PNG. False before the first frame, when that frame
    /// was not kept (it is kept when wanted, see <see cref="FrameWanted"/>), or when the file
    /// cannot be written.
    /// </summary>
    public bool SavePng(string path, int width, int height)
    {
        if (!lastFrameKept || width <= 0 || height <= 0 || string.IsNullOrEmpty(path)) return false;
        var image = Raylib.LoadImageFromTexture(lastFrame.Texture);
        if (image.Width <= 0 || image.Height <= 0) { Raylib.UnloadImage(image); return false; }
        // A render target's rows run from the bottom.
        Raylib.ImageFlipVertical(ref image);
        float scale = MathF.Min((float)width / image.Width, (float)height / image.Height);
        int w = Math.Clamp((int)MathF.Round(image.Width * scale), 1, width);
        int h = Math.Clamp((int)MathF.Round(image.Height * scale), 1, height);
        Raylib.ImageResize(ref image, w, h);
        Raylib.ImageResizeCanvas(ref image, width, height, (width - w) / 2, (height - h) / 2, RaylibSpace.ToRaylib(CaptureBorder));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) log.Write($"The picture of the screen could not be saved to {path}");
        return saved;
    }

    private void FreeUnused()
    {
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var slot = meshes[i];
            if (slot.Owner.TryGetTarget(out var mesh) && !mesh.IsReleased) continue;
            slot.Unload();
            if (mesh is not null && mesh.BackendHandle == slot) mesh.BackendHandle = null;
            meshes[i] = meshes[^1];
            meshes.RemoveAt(meshes.Count - 1);
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            if (textures[i].Owner.TryGetTarget(out _)) continue;
            textures[i].Unload();
            textures[i] = textures[^1];
            textures.RemoveAt(textures.Count - 1);
        }
    }

    // ---- world pass ----------------------------------------------------------------------

    private void BeginCameraNow(in CameraView view, Vector4 ambientLight, float lightStrength)
    {
        if (!inFrame) return;
        EndCameraNow();
        EndAllClips();
        double near = view.Near > 0 ? view.Near : 0.01;
        double far = view.Far > near ? view.Far : near + 1000.0;
        Rlgl.SetClipPlanes(near, far);
        if (view.ClearBackground) ClearWindow(RaylibSpace.ToRaylib(view.Background));
        BeginView3D(RaylibSpace.Camera(view), near, far);
        // Mirroring z keeps the picture, so our front faces stay clockwise on screen: cull raylib's front.
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
        var ambient = new Vector3(ambientLight.X, ambientLight.Y, ambientLight.Z);
        var direction = RaylibSpace.ToRaylib(LightDirection);
        var light = new Vector3(lightStrength);
        Raylib.SetShaderValue(litShader, ambientLocation, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, lightDirectionLocation, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, lightColorLocation, &light, ShaderUniformDataType.Vec3);
        inCamera = true;
    }

    /// <summary>
    /// Raylib's 3D mode with the view's shape: raylib's own takes the shape of the whole window,
    /// which would stretch the world in a window that is not 16:9.
    /// </summary>
    private void BeginView3D(Camera3D camera, double near, double far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double aspect = (double)Width / Height;
        if (camera.Projection == CameraProjection.Perspective)
        {
            double top = near * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = camera.FovY / 2.0;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up));
        Rlgl.EnableDepthTest();
    }

    private void EndCameraNow()
    {
        if (!inCamera) return;
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        inCamera = false;
    }

    private void DrawMeshNow(PlatformMesh mesh, in Matrix4x4 world, in Chalkline.Platform.Rendering.Color color, string shader, PlatformTexture? texture, bool doubleSided)
    {
        if (!inCamera || mesh.IsReleased) return;
        if (mesh.BackendHandle is not GpuMesh slot)
        {
            slot = new GpuMesh(mesh);
            mesh.BackendHandle = slot;
            meshes.Add(slot);
        }
        if (!slot.Sync(mesh, retired, out var error) && error is not null) log.Write(error);
        if (slot.Triangles == 0) return;

        bool lit = shader == ShaderNames.Diffuse;
        ref var target = ref lit ? ref litMaterial : ref unlitMaterial;
        target.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = Resolve(texture);
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        slot.Draw(target, RaylibSpace.ModelMatrix(world));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void DrawTrianglesNow(ReadOnlySpan<Vector3> points, Chalkline.Platform.Rendering.Color color)
    {
        if (!inCamera || points.Length < 3) return;
        var c = RaylibSpace.ToRaylib(color);
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < points.Length; i += 3)
        {
            var a = RaylibSpace.ToRaylib(points[i]);
            var b = RaylibSpace.ToRaylib(points[i + 1]);
            var d = RaylibSpace.ToRaylib(points[i + 2]);
            // Both windings: whichever way the caller ran the corners, one of them faces the camera.
            Vertex(a); Vertex(b); Vertex(d);
            Vertex(a); Vertex(d); Vertex(b);
        }
        Rlgl.End();
    }

    private void DrawLine3DNow(Vector3 a, Vector3 b, Chalkline.Platform.Rendering.Color color)
    {
        if (!inCamera) return;
        Raylib.DrawLine3D(RaylibSpace.ToRaylib(a), RaylibSpace.ToRaylib(b), RaylibSpace.ToRaylib(color));
    }

    private void DrawQuadNow(PlatformTexture texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Chalkline.Platform.Rendering.Color tint)
    {
        if (!inCamera) return;
        var c = RaylibSpace.ToRaylib(tint);
        Rlgl.SetTexture(Resolve(texture).Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Image rows run from the top, so the top edge has v = 0.
        Corner(bl, 0, 1); Corner(br, 1, 1); Corner(tr, 1, 0); Corner(tl, 0, 0);
        Corner(tl, 0, 0); Corner(tr, 1, 0); Corner(br, 1, 1); Corner(bl, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibSpace.ToRaylib(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Texture2D Resolve(PlatformTexture? texture)
    {
        if (texture is null) return white;
        if (texture.BackendHandle is not GpuTexture slot)
        {
            slot = new GpuTexture(texture);
            texture.BackendHandle = slot;
            textures.Add(slot);
        }
        if (slot.Sync(texture, texturesFolder) is { } error) log.Write(error);
        return slot.IsValid ? slot.Texture : white;
    }

    /// <summary>Puts textures on the graphics card ahead of their first use (a first stroke would otherwise stall its frame).</summary>
    public void Prepare(IEnumerable<PlatformTexture> prepared)
    {
        foreach (var texture in prepared) Resolve(texture);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var m in meshes) m.Unload();
        meshes.Clear();
        foreach (var m in retired) Raylib.UnloadMesh(m);
        retired.Clear();
        foreach (var t in textures) t.Unload();
        textures.Clear();
        font.Dispose();
        if (lastFrame.Id != 0) Raylib.UnloadRenderTexture(lastFrame);
        lastFrame = default;
        DropPicture();
        lastFrameKept = false;
        // The maps may still point at our textures; unloading a material unloads its textures.
        unlitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Raylib.UnloadMaterial(unlitMaterial);
        Raylib.UnloadMaterial(litMaterial);
    }
}
