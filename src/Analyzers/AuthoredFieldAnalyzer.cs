/*
 * Reports two errors about component fields that carry the serialize attribute: one for how a
 * field is declared, one for where it is assigned. At the start of each compilation Initialize
 * looks up the attribute and the component base class, and hands both to a Rules object whose two
 * methods serve as callbacks. CheckType looks at the fields of each named type, and
 * CheckAssignment at each assignment, increment or decrement. Both share the same tests for a
 * marked field and a component type, so the two rules agree on what counts as an authored field.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Wishbound.Analyzers;

/// <summary>
/// Authored fields (a component's fields marked <c>[SerializeField]</c>) are declared one way, as
/// <c>[SerializeField] internal</c> instance fields, and assigned only by the authored scene; the rest of the
/// code reads them. The engine's Instantiate copies them by reflection, which is not an assignment here.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class AuthoredFieldAnalyzer : DiagnosticAnalyzer
{
    public const string FormId = "WB0001";
    public const string AssignmentId = "WB0002";
    public const string AttributeName = "Engine.Core.SerializeFieldAttribute";
    public const string ComponentName = "Engine.Core.Component";
    public const string SceneNamespace = "GameCore.Scenes";

    internal static readonly DiagnosticDescriptor Form = new(
        FormId,
        "An authored field is a [SerializeField] internal field",
        "Authored field '{0}' is {1}; declare it as a [SerializeField] internal field",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "One declaration for every authored field: the scene builders of the same assembly can set it, other assemblies cannot.");

    internal static readonly DiagnosticDescriptor Assignment = new(
        AssignmentId,
        "Only the authored scene assigns an authored field",
        "Authored field '{0}' is assigned outside " + SceneNamespace + "; the scene sets it and the code only reads it",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Values set on a view are authored: change them in the scene builder, or keep run-time state in a field of its own.");

    /// <summary>
    /// Roslyn rejects a reported diagnostic whose descriptor is not listed here, so a new rule has
    /// to be added to this array too.
    /// </summary>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Form, Assignment);

    public override void Initialize(AnalysisContext context)
    {
        // Callbacks may then run in parallel; this works because Rules holds only two symbols that
        // do not change after construction.
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(start =>
        {
            var attribute = start.Compilation.GetTypeByMetadataName(AttributeName);
            var component = start.Compilation.GetTypeByMetadataName(ComponentName);
            // A project that does not reference the engine has neither type, so nothing is
            // registered and the analyzer adds no work there.
            if (attribute == null || component == null) return;
            // Symbols belong to one compilation, so the rules are created per compilation and not
            // kept in a static field.
            var rules = new Rules(attribute, component);
            start.RegisterSymbolAction(rules.CheckType, SymbolKind.NamedType);
            // These kinds cover =, +=, ??=, ++ and --. A field's own initializer is a different
            // kind of operation, so a default value in the declaration is not reported.
            start.RegisterOperationAction(rules.CheckAssignment,
                OperationKind.SimpleAssignment, OperationKind.CompoundAssignment, OperationKind.CoalesceAssignment,
                OperationKind.Increment, OperationKind.Decrement);
        });
    }

    private sealed class Rules(INamedTypeSymbol attribute, INamedTypeSymbol component)
    {
        public void CheckType(SymbolAnalysisContext context)
        {
            var type = (INamedTypeSymbol)context.Symbol;
            if (!IsComponent(type)) return;
            foreach (var field in type.GetMembers().OfType<IFieldSymbol>())
            {
                if (!IsMarked(field)) continue;
                string? wrong = WhatIsWrong(field);
                if (wrong == null) continue;
                // A property with the attribute on its backing field is reported at the property
                // and by its name, since the backing field's generated name does not appear in the
                // source.
                var at = (field.AssociatedSymbol ?? field).Locations.FirstOrDefault() ?? Location.None;
                context.ReportDiagnostic(Diagnostic.Create(Form, at, (field.AssociatedSymbol ?? field).Name, wrong));
            }
        }

        public void CheckAssignment(OperationAnalysisContext context)
        {
            var target = context.Operation switch
            {
                IAssignmentOperation a => a.Target,
                IIncrementOrDecrementOperation i => i.Target,
                _ => null,
            };
            // Only a direct write to a field goes on. Setting an element of an authored array has
            // the element as its target, not the field, and stops here.
            if (target is not IFieldReferenceOperation { Field: var field }) return;
            // A field reached through a constructed generic type such as View<int> is traced back
            // to its declaration, so the checks see the declared field and type.
            field = field.OriginalDefinition;
            if (!IsMarked(field) || !IsComponent(field.ContainingType)) return;
            if (InScene(context.ContainingSymbol.ContainingNamespace)) return;
            context.ReportDiagnostic(Diagnostic.Create(Assignment, context.Operation.Syntax.GetLocation(), field.Name));
        }

        /// <summary>
        /// Gives the words for the {1} slot of the message, or null for a correct field. The first
        /// match wins: a private static field is reported as "static", and its accessibility only
        /// once that is changed.
        /// </summary>
        private static string? WhatIsWrong(IFieldSymbol field)
        {
            if (field.AssociatedSymbol != null) return "the backing field of a property";
            if (field.IsStatic) return "static";
            if (field.IsReadOnly) return "read-only";
            return field.DeclaredAccessibility switch
            {
                Accessibility.Internal => null,
                Accessibility.Public => "public",
                Accessibility.Private => "private",
                _ => "protected",
            };
        }

        private bool IsMarked(IFieldSymbol field) =>
            field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));

        /// <summary>
        /// The walk starts at the type itself, so the component base class counts as well as its
        /// direct and indirect subclasses.
        /// </summary>
        private bool IsComponent(INamedTypeSymbol? type)
        {
            for (var t = type; t != null; t = t.BaseType)
            {
                if (SymbolEqualityComparer.Default.Equals(t, component)) return true;
            }
            return false;
        }

        private static bool InScene(INamespaceSymbol? ns)
        {
            string name = ns?.ToDisplayString() ?? "";
            // The added dot keeps the match to whole names: GameCore.Scenes.Menu is inside,
            // GameCore.ScenesExtra is not.
            return name == SceneNamespace || name.StartsWith(SceneNamespace + ".", System.StringComparison.Ordinal);
        }
    }
}
