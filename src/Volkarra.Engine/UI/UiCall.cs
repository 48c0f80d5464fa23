using System.Reflection;
using System.Runtime.CompilerServices;

namespace Volkarra.Engine.UI;

/// <summary>
/// How a control's listener reads in a list of controls: "Component.Operation(args)". A method group on a
/// component describes itself; a lambda is named once, where it is subscribed, with <see cref="Named{T}"/>.
/// </summary>
public static class UiCall
{
    private static readonly ConditionalWeakTable<Delegate, string> Names = new();

    /// <summary>Returns the same handler, remembering its description (one or more calls joined by ", ").</summary>
    public static T Named<T>(string description, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        Names.AddOrUpdate(handler, description);
        return handler;
    }

    /// <summary>The description of one listener; a lambda nobody named reads "Type.&lt;lambda&gt;()".</summary>
    public static string Describe(Delegate handler)
    {
        if (Names.TryGetValue(handler, out var name)) return name;
        var m = handler.Method;
        string type = handler.Target?.GetType().Name ?? m.DeclaringType?.Name ?? "?";
        return IsLambda(m) ? type + ".<lambda>()" : type + "." + m.Name + "()";
    }

    /// <summary>True for a listener that would print without saying what it calls.</summary>
    public static bool IsUnnamedLambda(Delegate handler) => !Names.TryGetValue(handler, out _) && IsLambda(handler.Method);

    private static bool IsLambda(MethodInfo m) =>
        m.Name.Contains('<', StringComparison.Ordinal) || (m.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute), false) ?? false);
}
