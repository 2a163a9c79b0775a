using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>Puts a class's own fields in the order the class declares them, which reflection does
/// not promise, so saves and dumps list fields the same way on every run.</summary>
internal static class DeclarationOrder
{
    public static void Sort(FieldInfo[] fields)
    {
        // The native build keeps no metadata tokens; its reflection lists fields as declared.
        if (!RuntimeFeature.IsDynamicCodeSupported) return;
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
    }
}
