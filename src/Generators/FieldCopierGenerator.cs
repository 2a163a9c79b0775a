using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Emberblade.Generators;

/// <summary>Generates, for each behaviour class of the assembly, the copier a pool resets a spare
/// with, so that no copier is compiled while a level loads and none is interpreted where code
/// cannot be compiled at run time.</summary>
[Generator(LanguageNames.CSharp)]
public sealed class FieldCopierGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var models = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (syntax, cancel) =>
                    syntax.SemanticModel.GetDeclaredSymbol(syntax.Node, cancel) is INamedTypeSymbol type
                        ? CopierModelBuilder.Describe(type, syntax.SemanticModel.Compilation.Assembly)
                        : null)
            .Where(static m => m != null)
            .Select(static (m, _) => m!)
            .Collect();
        // The class is named after the assembly: one that sees another's internals sees its class too.
        var className = context.CompilationProvider.Select(static (c, _) =>
            "BehaviourCopiers_" + new string((c.AssemblyName ?? "").Select(ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray()));
        context.RegisterSourceOutput(models.Combine(className), static (output, input) =>
        {
            if (input.Left.IsEmpty) return;
            output.AddSource("BehaviourCopiers.g.cs", SourceText.From(CopierSource.Write(input.Right, input.Left), Encoding.UTF8));
        });
    }
}
