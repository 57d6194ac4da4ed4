/*
 * Checks the list of methods the game asks to have compiled early: its entries must resolve and
 * compile, and a list that throws while it is read must still let its thread end.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Chalkline.Platform.Hosting;

namespace Chalkline.Game.Tests;

public class EarlyCompilationTests
{
    [Fact]
    public void Every_method_it_names_is_found_and_compiles_and_the_physics_solver_is_among_them()
    {
        var methods = EarlyCompilation.Methods(GameSetup.EarlyCompiled()).ToList();

        // Found by the library's own marking, not by name.
        Assert.Contains(methods, m => m.DeclaringType?.Name == "Contact" && m.Name == "IterateAccelerated");
        Assert.Contains(methods, m => m.DeclaringType?.Name == "DynamicTreeBroadPhase`1" && m.Name == "UpdatePairs");
        Assert.Contains(methods, m => m.DeclaringType?.Name == "DrawvexObjectScript" && m.Name == "UpdateScribbleMesh");
        foreach (var m in methods) RuntimeHelpers.PrepareMethod(m.MethodHandle);
    }

    [Fact]
    public void A_list_that_fails_ends_the_thread_quietly()
    {
        static IEnumerable<MethodBase> Broken()
        {
            // An iterator body runs only when enumerated, so this lookup throws inside ToList
            // below, and Start gets a fresh sequence that has not failed yet.
            yield return EarlyCompilation.Find(typeof(GameSetup), "NoSuchMethod");
        }

        Assert.Throws<MissingMethodException>(() => Broken().ToList());
        var thread = EarlyCompilation.Start(Broken());
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)));
    }
}
