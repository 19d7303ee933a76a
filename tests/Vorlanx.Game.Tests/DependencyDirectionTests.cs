/*
 * Reads the references of the lower assemblies and fails when one names a drawing library or
 * points up to a layer that should depend on it.
 */
using System.Reflection;

namespace Vorlanx.Game.Tests;

public class DependencyDirectionTests
{
    // The game must run headless; a reference to a native or window library would pull one in.
    [Theory]
    [InlineData("Vorlanx.Game")]
    [InlineData("Vorlanx.Platform")]
    [InlineData("Vorlanx.Engine")]
    public void The_headless_layers_reference_no_window_or_native_library(string assemblyName)
    {
        // This lists the direct references recorded in the assembly, so a library that comes in
        // through another assembly does not show up here.
        var refs = Assembly.Load(assemblyName).GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(refs, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r.StartsWith("SkiaSharp", StringComparison.OrdinalIgnoreCase) || r.StartsWith("Svg", StringComparison.OrdinalIgnoreCase));
        if (assemblyName == "Vorlanx.Engine") Assert.DoesNotContain(refs, r => r.StartsWith("Vorlanx.", StringComparison.Ordinal));
        if (assemblyName == "Vorlanx.Platform") Assert.DoesNotContain("Vorlanx.Game", refs);
    }
}
