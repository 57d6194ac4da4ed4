using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Chalkline.Desktop;
using Chalkline.Desktop.Backends;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Rendering;

namespace Chalkline.Bench;

/// <summary>
/// A stroke-sized mesh (2,000 points, 8,000 vertices) built and uploaded every frame for 600
/// frames in the real window, as a stroke being drawn does. Needs a display (run under xvfb-run).
/// Reports the time per frame against empty frames in the same window; the cleanup prints the
/// process's memory before and after.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MeshUploadBenchmarks
{
    private const int Frames = 600;
    private const int Points = 2000;
    private RaylibGraphics graphics = null!;
    private Material material = null!;
    private Mesh? current;
    private long memoryBefore;

    [GlobalSetup]
    public void Setup()
    {
        if (!GameWindow.Open(new ScreenSize(1280, 720), false)) throw new InvalidOperationException("No window: run under xvfb-run");
        graphics = new RaylibGraphics(ContentFolder.Locate(), new Log());
        material = new Material("Diffuse") { Color = Color.White };
        RunFrames(60);
        memoryBefore = Environment.WorkingSet;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BuildAndUploadEveryFrame() => RunFrames(Frames);

    /// <summary>The baseline: the same frames in the same window with nothing built or drawn.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void EmptyFrames()
    {
        var view = new CameraView(new Vector3(0, 0, -20), Quaternion.Identity, true, 12, 60, 0.1f, 100, Color.Black, true);
        for (int f = 0; f < Frames; f++)
        {
            graphics.BeginFrame();
            graphics.BeginCamera(view);
            graphics.EndCamera();
            graphics.EndFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RunFrames(60);
        long after = Environment.WorkingSet;
        Console.WriteLine($"// working set before {memoryBefore / 1048576.0:F1} MB, after {after / 1048576.0:F1} MB, change {(after - memoryBefore) / 1048576.0:F1} MB");
        graphics.Dispose();
        GameWindow.Close();
    }

    private void RunFrames(int count)
    {
        var view = new CameraView(new Vector3(0, 0, -20), Quaternion.Identity, true, 12, 60, 0.1f, 100, Color.Black, true);
        for (int f = 0; f < count; f++)
        {
            current?.Release();
            current = StrokeSizedMesh(f);
            graphics.BeginFrame();
            graphics.BeginCamera(view);
            graphics.DrawMesh(current, Matrix4x4.Identity, material);
            graphics.EndCamera();
            graphics.EndFrame();
        }
    }

    /// <summary>A wavy tube of four vertices per point, like a stroke's ring layout.</summary>
    private static Mesh StrokeSizedMesh(int frame)
    {
        var vertices = new Vector3[Points * 4];
        var uv = new Vector2[vertices.Length];
        var triangles = new int[(Points - 1) * 24];
        for (int i = 0; i < Points; i++)
        {
            float x = -10 + i * 0.01f, y = MathF.Sin(i * 0.02f + frame * 0.05f) * 3;
            for (int k = 0; k < 4; k++)
            {
                vertices[i * 4 + k] = new Vector3(x, y + (k < 2 ? 0.2f : -0.2f), k % 2 == 0 ? -0.5f : 0.5f);
                uv[i * 4 + k] = new Vector2(x, y);
            }
        }
        int t = 0;
        for (int i = 0; i < Points - 1; i++)
            for (int k = 0; k < 4; k++)
            {
                int a = i * 4 + k, b = i * 4 + (k + 1) % 4, c = a + 4, d = b + 4;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        var mesh = new Mesh { Vertices = vertices, Uv = uv, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }
}
