using System.Numerics;
using Chalkline.Desktop.View;
using Chalkline.Platform.Rendering;
using Raylib_cs;
using Color = Chalkline.Platform.Rendering.Color;
using Material = Chalkline.Platform.Rendering.Material;
using PlatformMesh = Chalkline.Platform.Rendering.Mesh;
using PlatformTexture = Chalkline.Platform.Rendering.Texture;

namespace Chalkline.Desktop.Backends;

// A frame's drawing calls are written down as they come and drawn when the frame ends. A frame
// that makes the very same calls as the one before it, from the same meshes and textures at the
// same versions, in a window of the same size, would draw the same picture: from the second such
// frame on, the window keeps that picture, every sample of it, and puts it back instead of
// drawing it again. The first frame that differs in anything (a text, a tint, a hover, a moved
// shape, a changed texture) is drawn afresh.
//
// Most such changes come late in the frame (a hovered button over a still board): the calls
// before the first one that differed from the frame before are likely to stay the same in the
// next frame too. When those calls hold a world pass (which fills the view, and which software
// GL draws more slowly than it puts back a copy of the window), the window keeps a second
// picture, of the frame as it stood at the last plain place before that difference (see
// DrawList.PlainPlaceAtOrBefore), with a copy of the calls that drew it. A later frame whose
// first calls are those very calls starts from that picture and draws only the rest.
public sealed unsafe partial class RaylibGraphics
{
    private DrawList drawing = new();
    private DrawList shown = new();
    private bool recording;

    // The kept pictures: copies of the window's multisampled colour buffer, sample for sample,
    // of the whole frame and of the frame up to the end of its layer's calls.
    private readonly WindowCopy picture = new();
    private readonly WindowCopy layer = new();
    private readonly DrawList layerCalls = new();
    private readonly RepeatedJoints joints = new();
    private bool pictureKept;
    private bool layerKept;
    private bool picturesUnavailable;

    /// <summary>A multisampled copy of the window's colour buffer on the graphics card.</summary>
    private sealed class WindowCopy
    {
        public uint Framebuffer;
        public uint Renderbuffer;
        public int Width, Height;
    }

    /// <summary>
    /// Show the kept picture again while frames draw exactly what it shows (on by default); off,
    /// every frame is drawn afresh.
    /// </summary>
    public bool ReusesPictures { get; set; } = true;

    public void BeginFrame()
    {
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        Fit = ViewFit.For(windowWidth, windowHeight);
        viewport = new Rectangle(Fit.Left, windowHeight - Fit.Top - Fit.Height, Fit.Width, Fit.Height);
        font.PixelScale = Fit.Scale;
        drawing.Clear();
        drawing.Window = (windowWidth, windowHeight, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), CaptureBorder);
        recording = true;
    }

    public void EndFrame()
    {
        if (!recording) return;
        recording = false;
        bool same = ReusesPictures && drawing.SameAs(shown);
        bool reused = same && pictureKept && PutPictureBack(picture);
        if (!reused)
        {
            int from = ReusesPictures ? PutLayerBack() : 0;
            // A frame that differs from the one before, and does not start with the kept layer: a
            // new layer, of the calls it drew as the frame before did, for the frames after it.
            int keepLayerAt = -1;
            if (ReusesPictures && !same && from == 0)
            {
                ForgetLayer();
                int cut = drawing.PlainPlaceAtOrBefore(drawing.FirstDifference(shown));
                if (cut > 0 && drawing.HasWorldPassBefore(cut)) keepLayerAt = cut;
            }
            if (from == 0) StartPicture();
            Replay(drawing, from, keepLayerAt);
        }
        EndCameraNow();
        clipDepth = 0;
        Rlgl.DrawRenderBatchActive();
        // Copies between framebuffers heed the scissor: the margins belong to the picture too.
        Rlgl.DisableScissorTest();
        // The second frame alike: keep its picture for the frames that follow.
        if (!reused) pictureKept = same && KeepPicture(picture);
        FinishPicture();
        (shown, drawing) = (drawing, shown);
    }

    public void BeginCamera(in CameraView view)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(DrawKind.BeginCamera);
        c.A = new Vector4(view.Position, view.OrthographicSize);
        c.B = new Vector4(view.Rotation.X, view.Rotation.Y, view.Rotation.Z, view.Rotation.W);
        c.C = new Vector4(view.FieldOfView, view.Near, view.Far, LightStrength);
        c.D = new Vector4(view.Viewport.X, view.Viewport.Y, view.Viewport.Width, view.Viewport.Height);
        c.E = AmbientLight;
        c.Color = view.Background;
        c.World.M11 = view.Ambient.R;
        c.World.M12 = view.Ambient.G;
        c.World.M13 = view.Ambient.B;
        c.World.M14 = view.Ambient.A;
        c.Flags = (view.Orthographic ? 1 : 0) | (view.ClearBackground ? DrawList.CameraClears : 0);
    }

    public void EndCamera()
    {
        if (recording) drawing.Add(DrawKind.EndCamera);
    }

    public void DrawMesh(PlatformMesh mesh, in Matrix4x4 world, Material material)
    {
        // A released mesh draws nothing, and its version no longer tells whether it would.
        if (!recording || mesh.IsReleased) return;
        ref var c = ref drawing.Add(DrawKind.Mesh, mesh);
        c.Version = mesh.Version;
        c.World = world;
        c.Color = material.Color;
        c.Flags = material.DoubleSided ? 1 : 0;
        c.MaterialVersion = material.Texture?.Version ?? 0;
        drawing.SetMaterial(material.Shader, material.Texture);
    }

    public void DrawTriangles(ReadOnlySpan<Vector3> points, Color color)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(DrawKind.Triangles);
        c.Color = color;
        drawing.SetPoints(points);
    }

    public void DrawLine3D(Vector3 a, Vector3 b, Color color)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(DrawKind.Line3D);
        c.A = new Vector4(a, 0f);
        c.B = new Vector4(b, 0f);
        c.Color = color;
    }

    public void DrawQuad(PlatformTexture texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color tint)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(DrawKind.Quad, texture);
        c.Version = texture.Version;
        c.A = new Vector4(bl, 0f);
        c.B = new Vector4(br, 0f);
        c.C = new Vector4(tr, 0f);
        c.D = new Vector4(tl, 0f);
        c.Color = tint;
    }

    public void FillRect(RectangleF rect, Color color) => AddShape(DrawKind.FillRect, rect, 0f, 0f, color);

    public void FillRoundedRect(RectangleF rect, float radius, Color color) => AddShape(DrawKind.FillRoundedRect, rect, radius, 0f, color);

    public void DrawRoundedRect(RectangleF rect, float radius, float thickness, Color color) => AddShape(DrawKind.DrawRoundedRect, rect, radius, thickness, color);

    public void FillCircle(Vector2 centre, float radius, Color color) => AddShape(DrawKind.FillCircle, new RectangleF(centre.X, centre.Y, 0f, 0f), radius, 0f, color);

    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) => AddShape(DrawKind.DrawCircle, new RectangleF(centre.X, centre.Y, 0f, 0f), radius, thickness, color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (!recording) return;
        ref var command = ref drawing.Add(DrawKind.FillTriangle);
        command.A = new Vector4(a, b.X, b.Y);
        command.B = new Vector4(c, 0f, 0f);
        command.Color = color;
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(DrawKind.Line);
        c.A = new Vector4(a, b.X, b.Y);
        c.B = new Vector4(thickness, 0f, 0f, 0f);
        c.Color = color;
    }

    public void DrawTexture(PlatformTexture texture, RectangleF destination, Color tint)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(DrawKind.Texture, texture);
        c.Version = texture.Version;
        c.A = new Vector4(destination.X, destination.Y, destination.Width, destination.Height);
        c.Color = tint;
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(DrawKind.Text, text);
        c.A = new Vector4(position, size, 0f);
        c.Color = color;
    }

    public void BeginClip(RectangleF rect) => AddShape(DrawKind.BeginClip, rect, 0f, 0f, default);

    public void EndClip()
    {
        if (recording) drawing.Add(DrawKind.EndClip);
    }

    private void AddShape(DrawKind kind, RectangleF rect, float radius, float thickness, Color color)
    {
        if (!recording) return;
        ref var c = ref drawing.Add(kind);
        c.A = new Vector4(rect.X, rect.Y, rect.Width, rect.Height);
        c.B = new Vector4(radius, thickness, 0f, 0f);
        c.Color = color;
    }

    /// <summary>
    /// Starts the frame from the kept layer when the frame's first calls are the layer's own and
    /// nothing after them depends on the depths the layer left (the copy holds colours alone);
    /// returns how many calls the layer drew, or 0 when the frame is to be drawn from its start.
    /// </summary>
    private int PutLayerBack()
    {
        if (!layerKept) return 0;
        int count = layerCalls.Count;
        if (count == 0 || drawing.Count < count || drawing.FirstDifference(layerCalls) < count || !drawing.WorldPassesClearFrom(count)) return 0;
        if (!PutPictureBack(layer)) return 0;
        SetUpView();
        return count;
    }

    /// <summary>
    /// Draws a frame's calls in order from <paramref name="from"/>, as they were made; before the
    /// call at <paramref name="keepLayerAt"/> (a plain place of the list) it keeps the window's
    /// picture as the layer, with a copy of the calls that drew it.
    /// </summary>
    private void Replay(DrawList list, int from = 0, int keepLayerAt = -1)
    {
        joints.Reset();
        for (int i = from; i < list.Count; i++)
        {
            if (i == keepLayerAt) KeepLayer(list, i);
            ref readonly var c = ref list[i];
            // A joint already drawn in its run paints nothing new.
            if (joints.Skips(c)) continue;
            var rect = new RectangleF(c.A.X, c.A.Y, c.A.Z, c.A.W);
            switch (c.Kind)
            {
                case DrawKind.BeginCamera:
                    var view = new CameraView(
                        new Vector3(c.A.X, c.A.Y, c.A.Z), new Quaternion(c.B.X, c.B.Y, c.B.Z, c.B.W), (c.Flags & 1) != 0,
                        c.A.W, c.C.X, c.C.Y, c.C.Z, c.Color, (c.Flags & DrawList.CameraClears) != 0)
                    {
                        Viewport = new RectangleF(c.D.X, c.D.Y, c.D.Z, c.D.W),
                        Ambient = new Color(c.World.M11, c.World.M12, c.World.M13, c.World.M14),
                    };
                    BeginCameraNow(view, c.E, c.C.W);
                    break;
                case DrawKind.EndCamera: EndCameraNow(); break;
                case DrawKind.Mesh:
                    DrawMeshNow((PlatformMesh)list.ObjectAt(i)!, c.World, c.Color, list.ShaderAt(i)!, (PlatformTexture?)list.MaterialTextureAt(i), c.Flags != 0);
                    break;
                case DrawKind.Triangles: DrawTrianglesNow(list.PointsOf(c), c.Color); break;
                case DrawKind.Line3D: DrawLine3DNow(Xyz(c.A), Xyz(c.B), c.Color); break;
                case DrawKind.Quad: DrawQuadNow((PlatformTexture)list.ObjectAt(i)!, Xyz(c.A), Xyz(c.B), Xyz(c.C), Xyz(c.D), c.Color); break;
                case DrawKind.FillRect: FillRectNow(rect, c.Color); break;
                case DrawKind.FillRoundedRect: FillRoundedRectNow(rect, c.B.X, c.Color); break;
                case DrawKind.DrawRoundedRect: DrawRoundedRectNow(rect, c.B.X, c.B.Y, c.Color); break;
                case DrawKind.FillCircle: FillCircleNow(new Vector2(c.A.X, c.A.Y), c.B.X, c.Color); break;
                case DrawKind.DrawCircle: DrawCircleNow(new Vector2(c.A.X, c.A.Y), c.B.X, c.B.Y, c.Color); break;
                case DrawKind.FillTriangle: FillTriangleNow(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), new Vector2(c.B.X, c.B.Y), c.Color); break;
                case DrawKind.Line: DrawLineNow(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), c.B.X, c.Color); break;
                case DrawKind.Texture: DrawTextureNow((PlatformTexture)list.ObjectAt(i)!, rect, c.Color); break;
                case DrawKind.Text: DrawTextNow((string)list.ObjectAt(i)!, new Vector2(c.A.X, c.A.Y), c.A.Z, c.Color); break;
                case DrawKind.BeginClip: BeginClipNow(rect); break;
                case DrawKind.EndClip: EndClipNow(); break;
            }
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Keeps the window as it stands before the call at <paramref name="index"/>, with a copy of the calls before it.</summary>
    private void KeepLayer(DrawList list, int index)
    {
        // The place is plain (no world pass or clip open): the state the frame starts with.
        if (inCamera || clipDepth != 0) return;
        // What the batch still holds was drawn before this place.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        layerKept = KeepPicture(layer);
        if (layerKept) layerCalls.CopyFirst(list, index);
        ScissorToView();
    }

    /// <summary>The layer no longer counts; its calls let go of the meshes and textures they drew from.</summary>
    private void ForgetLayer()
    {
        layerKept = false;
        layerCalls.Clear();
    }

    /// <summary>Copies the window's colour buffer, every sample, into a kept picture; false when it cannot.</summary>
    private bool KeepPicture(WindowCopy copy)
    {
        if (picturesUnavailable) return false;
        if (!GlCalls.Available) { picturesUnavailable = true; return false; }
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return false;
        GlCalls.NoErrors();
        if (copy.Framebuffer == 0 || copy.Width != width || copy.Height != height)
        {
            Drop(copy);
            Rlgl.DisableFramebuffer();
            int samples = GlCalls.GetInteger(GlCalls.Samples);
            copy.Renderbuffer = GlCalls.GenRenderbuffer();
            GlCalls.BindRenderbuffer(copy.Renderbuffer);
            GlCalls.RenderbufferStorageMultisample(samples, GlCalls.Rgba8, width, height);
            GlCalls.BindRenderbuffer(0);
            copy.Framebuffer = GlCalls.GenFramebuffer();
            Rlgl.EnableFramebuffer(copy.Framebuffer);
            GlCalls.FramebufferRenderbuffer(copy.Renderbuffer);
            bool complete = GlCalls.CheckFramebufferStatus() == GlCalls.FramebufferComplete;
            Rlgl.DisableFramebuffer();
            copy.Width = width;
            copy.Height = height;
            if (!complete || !GlCalls.NoErrors()) return GiveUpPictures();
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, copy.Framebuffer);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
        // A window whose colour buffer differs in kind from the copy's cannot be copied sample for sample.
        return GlCalls.NoErrors() || GiveUpPictures();
    }

    /// <summary>Starts the frame with a kept picture in the window's colour buffer; false when it cannot.</summary>
    private bool PutPictureBack(WindowCopy copy)
    {
        if (copy.Framebuffer == 0 || copy.Width != Raylib.GetRenderWidth() || copy.Height != Raylib.GetRenderHeight()) return false;
        Raylib.BeginDrawing();
        Rlgl.DisableScissorTest();
        GlCalls.NoErrors();
        Rlgl.BindFramebuffer(ReadFramebuffer, copy.Framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, copy.Width, copy.Height, 0, 0, copy.Width, copy.Height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
        // A copy the window would not take back: this frame and every one after it are drawn.
        if (!GlCalls.NoErrors()) return GiveUpPictures();
        inFrame = true;
        clipDepth = 0;
        return true;
    }

    private bool GiveUpPictures()
    {
        picturesUnavailable = true;
        DropPicture();
        log.Write("The window's picture cannot be kept; every frame is drawn afresh");
        return false;
    }

    private void DropPicture()
    {
        pictureKept = false;
        ForgetLayer();
        Drop(picture);
        Drop(layer);
    }

    private static void Drop(WindowCopy copy)
    {
        if (copy.Framebuffer != 0) GlCalls.DeleteFramebuffer(copy.Framebuffer);
        if (copy.Renderbuffer != 0) GlCalls.DeleteRenderbuffer(copy.Renderbuffer);
        copy.Framebuffer = 0;
        copy.Renderbuffer = 0;
    }
}
