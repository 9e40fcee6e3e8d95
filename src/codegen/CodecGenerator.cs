using Microsoft.CodeAnalysis;

namespace Tintora.Codegen;

/// <summary>Generates <c>XGeneratedClass</c> for every declared record, and <c>XGeneratedContainer</c> for every root.</summary>
[Generator(LanguageNames.CSharp)]
public sealed class CodecGenerator : IIncrementalGenerator
{
#pragma warning disable RS2008 // The generator is not shipped, so it keeps no release history of its rules.
    private static readonly DiagnosticDescriptor s_badDeclaration = new(
        "TIN001", "Record cannot be encoded", "No codec for {0}: {1}", "Serialization", DiagnosticSeverity.Error, true);
#pragma warning restore RS2008

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        foreach (var attribute in new[] { RecordParser.ClassAttribute, RecordParser.ContainerAttribute })
        {
            var outcomes = context.SyntaxProvider.ForAttributeWithMetadataName(
                attribute, static (_, _) => true, static (target, _) => Generate((INamedTypeSymbol)target.TargetSymbol));
            context.RegisterSourceOutput(outcomes, Emit);
        }
    }

    private static Outcome Generate(INamedTypeSymbol type)
    {
        var file = type.ToDisplayString() + ".g.cs";
        try
        {
            return new Outcome(file, CodecWriter.Write(RecordParser.Parse(type)), null);
        }
        catch (DeclarationException fault)
        {
            return new Outcome(file, null, Diagnostic.Create(s_badDeclaration, type.Locations[0], type.Name, fault.Message));
        }
    }

    private static void Emit(SourceProductionContext context, Outcome outcome)
    {
        if (outcome.Source is not null)
            context.AddSource(outcome.File, outcome.Source);
        if (outcome.Error is not null)
            context.ReportDiagnostic(outcome.Error);
    }

    private sealed record Outcome(string File, string? Source, Diagnostic? Error);
}
