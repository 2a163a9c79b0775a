using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace Emberblade.Platform;

/// <summary>Copies a behaviour's own fields (those its class and its bases below
/// <see cref="Behaviour"/> declare) from a pristine copy, so that a pooled behaviour starts again
/// as its template built it. Readonly fields and <see cref="KeptOnReuseAttribute"/> buffers keep
/// their own values. One copier per type: the one generated at build time where there is one,
/// otherwise one compiled here.</summary>
internal static class FieldReset
{
    // Read without a lock: engines on other threads (tests) must not make a reuse wait or allocate.
    static readonly ConcurrentDictionary<Type, Action<Behaviour, Behaviour>> copiers = new();

    /// <summary>A type's copier (from, to), found or compiled on first use: a pool keeps one for
    /// each behaviour of its tree, so a reuse looks nothing up.</summary>
    public static Action<Behaviour, Behaviour> CopierOf(Type type) =>
        copiers.GetOrAdd(type, static t => GeneratedCopiers.Find(t) ?? Compile(t));

    /// <summary>The fields reset from the template, from the type up to (not including) Behaviour.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Why)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Why)]
    public static IEnumerable<FieldInfo> ResetFields(Type type)
    {
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && f.GetCustomAttribute<KeptOnReuseAttribute>() == null)
                    yield return f;
    }

    static Action<Behaviour, Behaviour> Compile(Type type)
    {
        ParameterExpression from = Expression.Parameter(typeof(Behaviour), "from");
        ParameterExpression to = Expression.Parameter(typeof(Behaviour), "to");
        ParameterExpression source = Expression.Variable(type, "source");
        ParameterExpression target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (FieldInfo f in ResetFields(type))
            body.Add(Expression.Assign(Expression.Field(target, f), Expression.Field(source, f)));
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Behaviour, Behaviour>>(Expression.Block(new[] { source, target }, body), from, to).Compile();
    }
}
