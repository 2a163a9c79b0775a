using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Emberblade.Generators;

/// <summary>Finds the fields a behaviour class's copier must copy: the instance fields, of any
/// access, that its class and each base up to Behaviour declare, less the readonly ones and those
/// marked to be kept on reuse. Backing fields of auto-properties and field-like events count, as
/// they do for reflection. Bases from another assembly are left to that assembly's copier.</summary>
internal static class CopierModelBuilder
{
    const string PlatformNamespace = "Emberblade.Platform";
    const string BehaviourName = "Behaviour";
    const string KeptOnReuseName = "KeptOnReuseAttribute";

    static readonly SymbolDisplayFormat NameFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayFormat.FullyQualifiedFormat.MiscellaneousOptions
            & ~SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    /// <summary>The copier of a class deriving from Behaviour, or null for any other class and
    /// for generic ones (their copier is compiled at run time).</summary>
    public static CopierModel? Describe(INamedTypeSymbol type, IAssemblySymbol assembly)
    {
        if (type.TypeKind != TypeKind.Class || !DerivesFromBehaviour(type) || IsGeneric(type)) return null;
        string? typeName = IsNameable(type) ? type.ToDisplayString(NameFormat) : null;
        string metadataName = MetadataName(type);
        var fields = ImmutableArray.CreateBuilder<FieldCopy>();
        string? inheritedFrom = null;
        string? skipped = null;
        for (INamedTypeSymbol? t = type; t != null && !IsBehaviour(t); t = t.BaseType)
        {
            if (!SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, assembly))
            {
                if (IsGeneric(t) || !IsNameable(t)) skipped = $"its base {t.ToDisplayString()} from another assembly has no copier";
                else inheritedFrom = t.ToDisplayString(NameFormat);
                break;
            }
            skipped ??= AddDeclaredFields(t, fields);
            if (skipped != null) break;
        }
        return new CopierModel(typeName, metadataName, inheritedFrom, new EquatableArray<FieldCopy>(fields.ToImmutable()), skipped);
    }

    /// <summary>Adds the reset fields that <paramref name="owner"/> itself declares; returns why the
    /// class cannot have a copier, or null.</summary>
    static string? AddDeclaredFields(INamedTypeSymbol owner, ImmutableArray<FieldCopy>.Builder fields)
    {
        if (IsGeneric(owner)) return $"its base {owner.ToDisplayString()} is generic";
        if (HasPrimaryConstructor(owner)) return $"{owner.ToDisplayString()} has a primary constructor, whose captured parameters are hidden fields";
        string? ownerName = IsNameable(owner) ? owner.ToDisplayString(NameFormat) : null;
        string ownerMetadata = MetadataName(owner);
        var seen = new HashSet<string>();
        foreach (ISymbol member in owner.GetMembers())
        {
            string name;
            ITypeSymbol fieldType;
            bool direct;
            if (member is IFieldSymbol field)
            {
                if (field.IsStatic || field.IsConst || field.IsReadOnly || IsKeptOnReuse(field)) continue;
                if (field.IsFixedSizeBuffer) return $"{owner.ToDisplayString()}.{field.Name} is a fixed buffer";
                name = field.Name;
                fieldType = field.Type;
                direct = ownerName != null && !field.IsImplicitlyDeclared && field.AssociatedSymbol == null && IsReachable(field.DeclaredAccessibility);
            }
            else if (member is IEventSymbol e && !e.IsStatic && IsFieldLike(e))
            {
                // The delegate behind a field-like event is a field of the event's name.
                name = e.Name;
                fieldType = e.Type;
                direct = false;
            }
            else continue;
            if (!seen.Add(name)) continue;
            if (!direct && !IsNameable(fieldType))
                return $"{owner.ToDisplayString()}.{name} is of a type the generated code cannot name";
            fields.Add(new FieldCopy(ownerName, ownerMetadata, name, fieldType.ToDisplayString(NameFormat), direct));
        }
        return null;
    }

    static bool IsReachable(Accessibility access) =>
        access is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    static bool IsFieldLike(IEventSymbol e)
    {
        if (e.IsAbstract || e.IsExtern) return false;
        foreach (SyntaxReference reference in e.DeclaringSyntaxReferences)
            if (reference.GetSyntax() is VariableDeclaratorSyntax { Parent.Parent: EventFieldDeclarationSyntax })
                return true;
        return false;
    }

    static bool HasPrimaryConstructor(INamedTypeSymbol type)
    {
        foreach (SyntaxReference reference in type.DeclaringSyntaxReferences)
            if (reference.GetSyntax() is ClassDeclarationSyntax { ParameterList: not null }) return true;
        return false;
    }

    static bool IsKeptOnReuse(IFieldSymbol field) =>
        field.GetAttributes().Any(a => a.AttributeClass is { Name: KeptOnReuseName } c && c.ContainingNamespace.ToDisplayString() == PlatformNamespace);

    static bool DerivesFromBehaviour(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type.BaseType; t != null; t = t.BaseType)
            if (IsBehaviour(t)) return true;
        return false;
    }

    static bool IsBehaviour(INamedTypeSymbol t) =>
        t.Name == BehaviourName && t.ContainingType == null && t.ContainingNamespace.ToDisplayString() == PlatformNamespace;

    /// <summary>True for a generic class or one nested in a generic class.</summary>
    static bool IsGeneric(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t != null; t = t.ContainingType)
            if (t.IsGenericType) return true;
        return false;
    }

    /// <summary>True when code at the top of a namespace of this assembly can name the type.</summary>
    static bool IsNameable(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array:
                return IsNameable(array.ElementType);
            case INamedTypeSymbol named:
                if (named.TypeKind == TypeKind.Error || named.IsFileLocal) return false;
                for (INamedTypeSymbol? t = named; t != null; t = t.ContainingType)
                    if (!IsReachable(t.DeclaredAccessibility)) return false;
                return named.TypeArguments.All(IsNameable);
            case IDynamicTypeSymbol:
                return true;
            default:
                return false;
        }
    }

    /// <summary>The name reflection gives the type, with its assembly: nested classes after a '+'.</summary>
    static string MetadataName(INamedTypeSymbol type)
    {
        var name = new StringBuilder(type.MetadataName);
        for (INamedTypeSymbol? t = type.ContainingType; t != null; t = t.ContainingType)
            name.Insert(0, t.MetadataName + "+");
        if (!type.ContainingNamespace.IsGlobalNamespace)
            name.Insert(0, type.ContainingNamespace.ToDisplayString() + ".");
        return name.Append(", ").Append(type.ContainingAssembly.Name).ToString();
    }
}
