using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Timing;

namespace Engine.Tests;

/// <summary>Everything the engine keeps lives on an app, so two apps (two tests) never share state.</summary>
public class NoProcessStateTests
{
    /// <summary>Types whose values cannot change once made.</summary>
    private static bool IsImmutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || t == typeof(Wait) ||
        (t.IsValueType && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.IsInitOnly));

    [Fact]
    public void TheEngineHasNoMutableStaticField()
    {
        var offenders = typeof(App).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !(f.IsInitOnly && IsImmutable(f.FieldType)))
                .Select(f => t.FullName + "." + f.Name))
            .ToList();
        Assert.Empty(offenders);
    }
}
