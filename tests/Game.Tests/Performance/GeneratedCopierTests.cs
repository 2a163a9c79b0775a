/*
 * Holds the generated copiers to their contract by reflection: a reset field is copied, and any
 * other field is left alone. The test walks the concrete behaviour classes of three assemblies,
 * fills a source object with recognisable values through ValueOf, runs the copier onto a blank
 * target and compares field by field. Faults are gathered and reported together, so one run shows
 * them all. The nested classes at the end are found by the same scan, which is how they get tested
 * without being named in the test.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Performance;

public class GeneratedCopierTests
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one class. Reflection does not return a base class's private
    /// fields from a derived type, so AllFields asks each class in the chain, and nothing is listed
    /// twice.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Assembly[] Assemblies = { typeof(Behaviour).Assembly, typeof(Emberblade.Enemies).Assembly, typeof(GeneratedCopierTests).Assembly };

    [Fact]
    public void Every_behaviour_class_has_a_generated_copier_that_copies_its_reset_fields_and_nothing_else()
    {
        var faults = new List<string>();
        int checkedTypes = 0;
        foreach (Type type in Assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(Behaviour))) continue;
            checkedTypes++;
            Action<Behaviour, Behaviour>? copy = GeneratedCopiers.Find(type);
            if (copy == null)
            {
                // The tests' own helpers may fall back to the run-time copier; the game's and these fixtures may not.
                if (type.Assembly != typeof(GeneratedCopierTests).Assembly || type.DeclaringType == typeof(GeneratedCopierTests))
                    faults.Add($"{type}: no generated copier");
                continue;
            }
            // No constructor or field initializer runs on either object, so the target starts with
            // zeros and nulls, and whatever else it holds afterwards came from the copier.
            var source = (Behaviour)RuntimeHelpers.GetUninitializedObject(type);
            var target = (Behaviour)RuntimeHelpers.GetUninitializedObject(type);
            List<FieldInfo> fields = AllFields(type);
            int n = 0;
            // Counting up gives neighbouring number and string fields different values, so a
            // copier that mixes up two of them is caught.
            foreach (FieldInfo f in fields) f.SetValue(source, ValueOf(f.FieldType, ++n));
            copy(source, target);
            foreach (FieldInfo f in fields)
            {
                object? sent = f.GetValue(source), got = f.GetValue(target);
                // Value types come back from reflection in a new box each time and must be
                // compared by value; a reference must be the very same object, not an equal one.
                bool copied = f.FieldType.IsValueType ? Equals(sent, got) : ReferenceEquals(sent, got);
                bool kept = Equals(got, f.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(f.FieldType) : null);
                // In EveryShapeOfField, for example, fixedAtBuild is nonzero in the source and
                // must still be 0 in the target, while speed must match the source.
                if (IsReset(f) ? !copied : !kept)
                    faults.Add($"{type}.{f.Name}: {(IsReset(f) ? "not copied" : "overwritten")}");
            }
        }
        // Without this, a scan that found no classes would pass with an empty fault list.
        Assert.True(checkedTypes > 100, $"only {checkedTypes} behaviour classes found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every instance field up to and including Behaviour's own, which a reset leaves alone.</summary>
    static List<FieldInfo> AllFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType) fields.AddRange(t.GetFields(Declared));
        return fields;
    }

    /// <summary>
    /// Three things exempt a field from the reset: being declared by Behaviour itself, being
    /// readonly, or carrying KeptOnReuse.
    /// </summary>
    static bool IsReset(FieldInfo f) =>
        f.DeclaringType != typeof(Behaviour) && !f.IsInitOnly && f.GetCustomAttribute<KeptOnReuseAttribute>() == null;

    /// <summary>A value of the type that no field holds before it is set.</summary>
    static object ValueOf(Type type, int n)
    {
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "value " + n;
        if (type == typeof(object)) return new object();
        if (Nullable.GetUnderlyingType(type) is Type inner) return ValueOf(inner, n);
        // The range is 1 to 100: n = 99 gives 100 and n = 100 starts again at 1. That is never the
        // default 0 and fits even an sbyte.
        if (type.IsEnum) return Enum.ToObject(type, 1 + n % 100);
        if (type.IsPrimitive) return Convert.ChangeType(1 + n % 100, type, System.Globalization.CultureInfo.InvariantCulture);
        if (type.IsValueType)
        {
            object value = RuntimeHelpers.GetUninitializedObject(type);
            // SetValue writes into the boxed struct, so the same box can be returned once its
            // fields, nested structs included, are filled.
            foreach (FieldInfo f in type.GetFields(Declared)) f.SetValue(value, ValueOf(f.FieldType, n));
            return value;
        }
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            MethodInfo invoke = type.GetMethod("Invoke")!;
            ParameterExpression[] parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // The delegate ignores its arguments and returns the default of its return type; only
            // its identity matters to the comparison.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        // An abstract class or interface cannot be instantiated, so the first concrete class that
        // fits stands in for it. If there is none the test fails rather than skipping the field.
        Type? concrete = type.IsAbstract
            ? Assemblies.Append(type.Assembly).SelectMany(a => a.GetTypes()).FirstOrDefault(c => !c.IsAbstract && !c.ContainsGenericParameters && type.IsAssignableFrom(c))
            : type;
        Assert.True(concrete != null, $"no class to fill a field of type {type}");
        return RuntimeHelpers.GetUninitializedObject(concrete!);
    }

    // The shapes of field the generator must find beyond plain ones: behind an auto-property or a
    // field-like event, protected or private in a base class, declared by a base class from another
    // assembly (UiSelectable's), and in a class the generated code cannot name.

    public abstract class BaseWithHiddenFields : UiSelectable
    {
        protected int countFromBase;
        string? nameFromBase = "base";

        public override string ToString() => $"{countFromBase} {nameFromBase}";
    }

    public sealed class EveryShapeOfField : BaseWithHiddenFields
    {
        public event Action? changed;
        public int counted { get; private set; }
        readonly int fixedAtBuild = 3;
        /// <summary>
        /// Reassigned in Change and not readonly, so the attribute alone keeps it out of the copy.
        /// </summary>
        [KeptOnReuse] int[] buffer = Array.Empty<int>();
        internal float speed;

        public void Change()
        {
            counted += fixedAtBuild + buffer.Length;
            buffer = new int[counted];
            changed?.Invoke();
        }
    }

    /// <summary>
    /// As it is nested in GeneratedCopierTests, a missing copier counts as a fault here, unlike for
    /// the other test helpers.
    /// </summary>
    sealed class Unnameable : Behaviour
    {
        Vec3 home;
        public List<int>? seen = new();

        public override void OnFrame() => home += Vec3.one;
    }
}
