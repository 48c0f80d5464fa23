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
        if (IsLambda(m)) return type + ".<lambda>()";
        // A value listener is handed the control's new value.
        return type + "." + m.Name + (m.GetParameters().Length > 0 ? "(value)" : "()");
    }

    /// <summary>The calls of one listener: its description split at the commas between calls (not those inside an argument list).</summary>
    public static List<string> Calls(Delegate handler)
    {
        string d = Describe(handler);
        var calls = new List<string>();
        int depth = 0, start = 0;
        for (int i = 0; i < d.Length; i++)
        {
            char c = d[i];
            if (c == '(') depth++;
            else if (c == ')') depth--;
            else if (c == ',' && depth == 0)
            {
                calls.Add(d[start..i].Trim());
                start = i + 1;
            }
        }
        string last = d[start..].Trim();
        if (last.Length > 0) calls.Add(last);
        return calls;
    }

    /// <summary>True for a listener that would print without saying what it calls.</summary>
    public static bool IsUnnamedLambda(Delegate handler) => !Names.TryGetValue(handler, out _) && IsLambda(handler.Method);

    private static bool IsLambda(MethodInfo m) =>
        m.Name.Contains('<', StringComparison.Ordinal) || (m.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute), false) ?? false);
}
