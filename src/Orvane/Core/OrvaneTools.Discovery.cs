using System.Reflection;
using Engine;

namespace Orvane;

/// <summary>
/// This part: how the framework finds the application's own subclass of a framework class. The
/// application's classes live in its own assembly, which it registers at start-up
/// (<see cref="RegisterApplicationAssembly"/>); the search covers the assembly that declares the
/// framework class, then the registered ones in registration order.
/// </summary>
public static partial class OrvaneTools
{
    private static readonly List<Assembly> applicationAssemblies = new();

    /// <summary>Adds the application's assembly to the derived-class search. Registering it again changes nothing.</summary>
    public static void RegisterApplicationAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!applicationAssemblies.Contains(assembly)) applicationAssemblies.Add(assembly);
    }

    internal static void ForgetApplicationAssemblies() => applicationAssemblies.Clear();

    /// <summary>Every class of <paramref name="assembly"/> other than T that can be used as a T, in declaration order.</summary>
    public static List<Type> FindAllDerivedTypes<T>(Assembly assembly) => FindAllDerivedTypes(typeof(T), assembly);

    public static List<Type> FindAllDerivedTypes(Type parent, Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(assembly);
        List<Type> result = new();
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; } // the classes that did load
        foreach (Type? type in types)
            if (type != null && type != parent && type.IsClass && parent.IsAssignableFrom(type)) result.Add(type);
        return result;
    }

    /// <summary>
    /// The first concrete class derived from <paramref name="parentClassWithOneDerivedClass"/>, or null.
    /// Abstract and open generic classes are passed over: they cannot be created.
    /// </summary>
    public static Type? GetDerivedAppClass(Type parentClassWithOneDerivedClass)
    {
        ArgumentNullException.ThrowIfNull(parentClassWithOneDerivedClass);
        Type? found = FirstConcrete(parentClassWithOneDerivedClass, parentClassWithOneDerivedClass.Assembly);
        for (int i = 0; found == null && i < applicationAssemblies.Count; i++)
            if (applicationAssemblies[i] != parentClassWithOneDerivedClass.Assembly)
                found = FirstConcrete(parentClassWithOneDerivedClass, applicationAssemblies[i]);
        return found;
    }

    /// <summary>
    /// The application's feature set: a new instance of its one concrete <see cref="AppFeatures"/>
    /// subclass, or null when it has none.
    /// </summary>
    public static AppFeatures? CreateSpecificAppFeatures()
    {
        Type? type = GetDerivedAppClass(typeof(AppFeatures));
        if (type == null) return null;
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new InvalidOperationException(
                $"{type.FullName} cannot be created: an AppFeatures subclass needs a public constructor without parameters.");
        return (AppFeatures)Activator.CreateInstance(type)!;
    }

    private static Type? FirstConcrete(Type parent, Assembly assembly)
    {
        List<Type> candidates = FindAllDerivedTypes(parent, assembly);
        Type? first = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            Type candidate = candidates[i];
            if (candidate.IsAbstract || candidate.ContainsGenericParameters) continue;
            if (first == null) first = candidate;
            else Log.Warning($"{assembly.GetName().Name} holds more than one {parent.Name} subclass; using {first.FullName}, ignoring {candidate.FullName}.");
        }
        return first;
    }
}
