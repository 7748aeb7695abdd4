/*
 * Finds breaches of the collaborator rules by walking the Roslyn syntax tree of one source text;
 * no types are resolved, so names and shapes decide. Breaches first goes through the look-up
 * calls, judging each one and collecting the fields filled through Require. Two later passes use
 * that set to find nullable declarations and null-guards, so they must come after the first.
 * CompositionTests compares the breach texts word for word, so a change of wording has to be made
 * there too.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Duomi.Game.Tests.Architecture;

/// <summary>
/// How a component takes its collaborators from the hub: once, when it starts (a constructor, Awake, Start or
/// OnEnable), through <c>Require</c>, into a field it then uses as it is. A look-up anywhere else, a lazy
/// <c>??=</c> look-up, a conditional call on what a look-up answered and a null-guard on a required field are
/// breaches. <c>FindService</c> answers null by design, so each use says why the service is optional with an
/// "// optional:" comment on its line.
/// </summary>
internal static class CompositionRules
{
    private static readonly HashSet<string> StartMembers = ["Awake", "Start", "OnEnable"];
    /// <summary>
    /// Find counts only when it is called on the hub; the other two count on any receiver.
    /// </summary>
    private static readonly HashSet<string> LookUps = ["Require", "FindService", "Find"];

    public static IReadOnlyList<(int Line, string What)> Breaches(string source)
    {
        var root = CSharpSyntaxTree.ParseText(source).GetCompilationUnitRoot();
        var breaches = new List<(int, string)>();
        // Bare field names, gathered over the whole source text and not per class.
        var required = new HashSet<string>(StringComparer.Ordinal);

        foreach (var call in root.DescendantNodes().OfType<InvocationExpressionSyntax>())
        {
            if (LookUpName(call) is not { } name)
            {
                continue;
            }

            var line = LineOf(call);
            // The checks are independent, so one call can give several breaches: "Users => _users
            // ??= Runtime.Require<T>(this)" is both outside a start member and lazy.
            if (!InStartMember(call))
            {
                breaches.Add((line, $"{name} outside a constructor, Awake, Start or OnEnable"));
            }

            if (call.Parent is AssignmentExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceAssignmentExpression })
            {
                breaches.Add((line, $"a lazy ??= {name}"));
            }

            // The call must be the part before the "?.". In "hub?.Find<T>()" the call is the part
            // after it, so that is no breach of this rule.
            if (call.Parent is ConditionalAccessExpressionSyntax access && access.Expression == call)
            {
                breaches.Add((line, $"a conditional call on what {name} answered"));
            }

            if (name == "FindService" && !LineHasOptionalNote(call))
            {
                breaches.Add((line, "FindService without an \"// optional:\" reason"));
            }

            // "_users = Runtime.Require<T>(this)" adds _users. A local declared with var is not an
            // assignment expression and adds nothing.
            if (name == "Require" && call.Parent is AssignmentExpressionSyntax { Left: var target } && FieldName(target) is { } field)
            {
                required.Add(field);
            }
        }

        // Gives one breach for a declaration, naming its first required variable, even if it
        // declares several.
        foreach (var declaration in root.DescendantNodes().OfType<FieldDeclarationSyntax>())
        {
            if (declaration.Declaration.Type is NullableTypeSyntax
                && declaration.Declaration.Variables.FirstOrDefault(variable => required.Contains(variable.Identifier.ValueText)) is { } variable)
            {
                breaches.Add((LineOf(declaration), $"the required field {variable.Identifier.ValueText} declared nullable"));
            }
        }

        // Catches "_users?.AddGold(1)" and "this._users?.AddGold(1)" anywhere in the source, start
        // members included.
        foreach (var access in root.DescendantNodes().OfType<ConditionalAccessExpressionSyntax>())
        {
            if (FieldName(access.Expression) is { } field && required.Contains(field))
            {
                breaches.Add((LineOf(access), $"a null-guard on the required field {field}"));
            }
        }

        // OrderBy is stable, so breaches on the same line keep the order in which they were found.
        return breaches.OrderBy(breach => breach.Item1).ToList();
    }

    /// <summary>
    /// Gives the look-up's name, or null when the call is none. Only calls with written type
    /// arguments match, in three shapes: "runtime.Require&lt;T&gt;()", "hub?.Find&lt;T&gt;()" and a
    /// bare "Require&lt;T&gt;()".
    /// </summary>
    private static string? LookUpName(InvocationExpressionSyntax call)
    {
        var name = call.Expression switch
        {
            MemberAccessExpressionSyntax { Name: GenericNameSyntax generic } => generic.Identifier.ValueText,
            MemberBindingExpressionSyntax { Name: GenericNameSyntax generic } => generic.Identifier.ValueText,
            GenericNameSyntax generic => generic.Identifier.ValueText,
            _ => null,
        };
        return name is not null && LookUps.Contains(name) && (name != "Find" || OnAHub(call)) ? name : null;
    }

    // Find<T> is also a name the engine's scenes use; only the hub's counts.
    private static bool OnAHub(InvocationExpressionSyntax call) => call.Expression switch
    {
        MemberAccessExpressionSyntax { Expression: var target } => target.ToString().Contains("Hub", StringComparison.Ordinal)
            || target.ToString().Contains("ControllerManager", StringComparison.Ordinal)
            || target.ToString().Contains("InstanceFor", StringComparison.Ordinal),
        MemberBindingExpressionSyntax => call.Parent is ConditionalAccessExpressionSyntax { Expression: var hub }
            && (hub.ToString().Contains("Hub", StringComparison.Ordinal) || hub.ToString().Contains("InstanceFor", StringComparison.Ordinal)),
        _ => false,
    };

    /// <summary>
    /// Ancestors run from the inside out and the first matching kind decides. In "Start() { Run(()
    /// =&gt; Runtime.Require&lt;T&gt;(this)); }" the lambda is met before Start, so the answer is
    /// false: its body may run later than the start. Local functions, properties and field
    /// initialisers are refused the same way.
    /// </summary>
    private static bool InStartMember(SyntaxNode node)
    {
        foreach (var ancestor in node.Ancestors())
        {
            switch (ancestor)
            {
                case ConstructorDeclarationSyntax:
                    return true;
                case MethodDeclarationSyntax method:
                    return StartMembers.Contains(method.Identifier.ValueText);
                case LocalFunctionStatementSyntax or AnonymousFunctionExpressionSyntax:
                    return false;
                case BasePropertyDeclarationSyntax or AccessorDeclarationSyntax or FieldDeclarationSyntax:
                    return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Reads the line on which the call ends, so for a call spread over several lines the note
    /// belongs on the last one.
    /// </summary>
    private static bool LineHasOptionalNote(SyntaxNode node)
    {
        var text = node.SyntaxTree.GetText();
        var line = text.Lines[text.Lines.GetLineFromPosition(node.Span.End).LineNumber].ToString();
        return line.Contains("// optional:", StringComparison.Ordinal);
    }

    /// <summary>
    /// "_users" and "this._users" give the same name; a member of another object gives null, so it
    /// is never taken for a field of this class.
    /// </summary>
    private static string? FieldName(ExpressionSyntax expression) => expression switch
    {
        IdentifierNameSyntax identifier => identifier.Identifier.ValueText,
        MemberAccessExpressionSyntax { Expression: ThisExpressionSyntax, Name: var name } => name.Identifier.ValueText,
        _ => null,
    };

    /// <summary>
    /// Roslyn counts lines from 0, the reports from 1.
    /// </summary>
    private static int LineOf(SyntaxNode node) => node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
}
