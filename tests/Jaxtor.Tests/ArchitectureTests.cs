using System.Reflection;

namespace Jaxtor.Tests;

public sealed class ArchitectureTests
{
    private static readonly Dictionary<string, string[]> Forbidden = new()
    {
        // The engine knows nothing of the framework, the game or the window library.
        ["Engine"] = ["Engine.Raylib", "Raylib-cs", "Orvane", "Jaxtor"],
        // Only the window backend speaks to Raylib, and it knows nothing above the engine.
        ["Engine.Raylib"] = ["Orvane", "Jaxtor"],
        // The framework knows nothing of the game, nor of how the window is drawn.
        ["Orvane"] = ["Engine.Raylib", "Raylib-cs", "Jaxtor"],
    };

    [Theory]
    [InlineData("Engine")]
    [InlineData("Engine.Raylib")]
    [InlineData("Orvane")]
    public void Layers_reference_only_the_layers_below_them(string assemblyName)
    {
        Assembly assembly = Assembly.Load(assemblyName);
        string[] references = assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.Empty(references.Intersect(Forbidden[assemblyName]));
    }
}
