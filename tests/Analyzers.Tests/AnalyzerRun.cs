/*
 * Gives the analyzer tests one call: Diagnostics builds an in-memory library from the test's
 * source and the Engine text, insists that it compiles, then runs the analyzer and returns its
 * findings as sorted strings.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers.Tests;

/// <summary>Compiles a source against the running framework and a small stand-in for the engine's attribute and component, then runs one analyzer.</summary>
public static class AnalyzerRun
{
    /// <summary>
    /// Parsed as a syntax tree of its own, so it does not shift the line numbers of the source
    /// under test.
    /// </summary>
    private const string Engine = """
        namespace Engine.Core
        {
            [System.AttributeUsage(System.AttributeTargets.Field)]
            public sealed class SerializeFieldAttribute : System.Attribute { }
            public abstract class Component { }
        }
        """;

    /// <summary>
    /// The runtime lists its assembly paths in this value, joined by the platform's path separator.
    /// </summary>
    private static readonly ImmutableArray<MetadataReference> Framework =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)),
    ];

    /// <summary>The analyzer's diagnostics as "ID line: message", in source order; the source must compile.</summary>
    public static async Task<List<string>> Diagnostics(DiagnosticAnalyzer analyzer, string source)
    {
        var compilation = CSharpCompilation.Create("Probe",
            [CSharpSyntaxTree.ParseText(Engine), CSharpSyntaxTree.ParseText(source, path: "Probe.cs")],
            Framework, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // An analyzer may find nothing in code that does not bind, so a typo in a test source
        // could otherwise pass as a result without findings.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, "The probe does not compile:\n" + string.Join("\n", errors));
        var found = await compilation.WithAnalyzers([analyzer]).GetAnalyzerDiagnosticsAsync();
        return [.. found.OrderBy(d => d.Location.SourceSpan.Start)
            .Select(d => $"{d.Id} {d.Location.GetLineSpan().StartLinePosition.Line + 1}: {d.GetMessage(System.Globalization.CultureInfo.InvariantCulture)}")];
    }
}
