using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Chalkline.Platform.Hosting;

/// <summary>
/// Compiles, on a thread of its own as the program starts, the code the release build's
/// ahead-of-time image cannot hold, so the game's thread does not stop to compile it in its
/// first frames:
/// <list type="bullet">
/// <item>the 3D library's contact solver and tree, which it marks to be compiled with full
/// optimisation as the program runs;</item>
/// <item>the 2D library's broad phase of its own fixtures (made from a generic type the image has
/// no copy of);</item>
/// <item>our methods that turn a vector by a quaternion: the vector library fuses its multiply-adds
/// on processors that can, so the image leaves these to be compiled on the processor the game
/// runs on (the code compiled here is the code the first call would have compiled);</item>
/// <item>the JSON reader and writer's searches, which pick their vector width by the processor.</item>
/// </list>
/// Nothing here runs game code or touches the physics worlds: methods are compiled, not called,
/// and the JSON exercised is a document of its own. A method the game reaches while it is being
/// compiled here waits for it, as it would for its own compilation.
/// </summary>
public static class EarlyCompilation
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Our methods that turn vectors by quaternions on the way to a level's first frames.</summary>
    private static IEnumerable<MethodBase> TurningMethods()
    {
        yield return Find(typeof(ShapeBuilder3D), "Place");
        yield return Find(typeof(ShapeBuilder3D), "BuildMesh");
        yield return Find(typeof(PhysicsWorld3D), "Relative");
        yield return Find(typeof(PhysicsWorld3D), "Teleport");
        yield return Find(typeof(PhysicsWorld3D), "WriteBack");
        yield return Find(typeof(CameraProjection), nameof(CameraProjection.ViewportToWorld));
        yield return Find(typeof(CameraProjection), nameof(CameraProjection.WorldToViewport));
        yield return Find(typeof(Camera), "get_" + nameof(Camera.Forward));
        yield return Find(typeof(Transform), "get_" + nameof(Transform.Forward));
        yield return Find(typeof(Transform), "get_" + nameof(Transform.Right));
    }

    /// <summary>
    /// Whether the thread pays off: not in a build compiled without optimisation (a debug build),
    /// which has no ahead-of-time image and compiles every method as it runs, so the few listed
    /// here would save it little while the thread competes with its start (the window tests,
    /// which time a pointer against the window's first frames, felt it).
    /// </summary>
    public static bool PaysOff { get; } =
        typeof(EarlyCompilation).Assembly.GetCustomAttribute<System.Diagnostics.DebuggableAttribute>()?.IsJITOptimizerDisabled != true;

    /// <summary>
    /// Starts compiling on a background thread; <paramref name="more"/> are the caller's own
    /// methods of the same kind. Returns the thread (nobody needs to wait for it).
    /// </summary>
    public static Thread Start(IEnumerable<MethodBase>? more = null)
    {
        var thread = new Thread(() => Compile(more)) { IsBackground = true, Name = "Early compilation" };
        thread.Start();
        return thread;
    }

    /// <summary>Every method the thread compiles, in its order (the JSON exercise aside).</summary>
    public static IEnumerable<MethodBase> Methods(IEnumerable<MethodBase>? more = null)
    {
        foreach (var m in AlwaysCompiledAtRun(typeof(Jitter2.World).Assembly)) yield return m;
        foreach (var m in typeof(DynamicTreeBroadPhase<FixtureProxy>).GetMethods(Declared))
            if (!m.IsAbstract && !m.IsGenericMethodDefinition) yield return m;
        yield return typeof(Vector3).GetMethod(nameof(Vector3.Transform), new[] { typeof(Vector3), typeof(Quaternion) })!;
        foreach (var m in TurningMethods()) yield return m;
        if (more is not null)
            foreach (var m in more) yield return m;
    }

    /// <summary>The methods of an assembly that ask to be compiled with full optimisation as the program runs.</summary>
    public static IEnumerable<MethodBase> AlwaysCompiledAtRun(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(Declared))
                if ((m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !m.IsAbstract && !m.IsGenericMethodDefinition)
                    yield return m;
        }
    }

    /// <summary>The one method of that name the type declares (a missing or doubled name is a fault of the list and throws).</summary>
    public static MethodInfo Find(Type type, string name) =>
        type.GetMethod(name, Declared) ?? throw new MissingMethodException(type.FullName, name);

    private static void Compile(IEnumerable<MethodBase>? more)
    {
        try
        {
            ExerciseJson();
            foreach (var m in Methods(more)) RuntimeHelpers.PrepareMethod(m.MethodHandle);
        }
        catch (Exception)
        {
            // Nothing on this thread may stop the game (a name the lists no longer find included,
            // which the tests catch): only time is lost, and whatever is left is compiled when
            // first called, as without this thread.
        }
    }

    private static void ExerciseJson()
    {
        byte[] text = "{\"name\": \"chalk \\\"line\\\"\", \"at\": [1.5, -2, 3e2], \"on\": true}"u8.ToArray();
        using var document = JsonDocument.Parse(text);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        document.WriteTo(writer);
        writer.Flush();
    }
}
