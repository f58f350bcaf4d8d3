using System.Reflection;
using Kito.Game.App;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

/// <summary>One method name the game hands to a call that looks it up by name at run time.</summary>
/// <param name="Target">The class whose objects the name is called on.</param>
/// <param name="Value">The type of the value the call passes to the method, or null when it passes none.</param>
/// <param name="Site">File and line of the call, for the failure message.</param>
public sealed record HandlerUse(Type Target, string Name, string Call, Type? Value, string Site)
{
    public override string ToString() => $"{Target.Name}.{Name} ({Call} at {Site})";
}

/// <summary>
/// Reads the game's sources and collects every method name passed, by nameof or as a string, to the
/// calls that resolve a name on the calling object: the tween requests, the shake requests, the named
/// timers, messages and clip events. A parameter passed on by a forwarding method is not a name: its
/// callers' arguments are.
/// </summary>
public static class HandlerNamesInSource
{
    /// <summary>Where a call takes its names: the argument places, the one whose method gets the tweened value, and where that value's type comes from.</summary>
    sealed record ByNameCall(int Arguments, int[] Names, int Update = -1, int ValueFrom = -1, Type? FixedValue = null);

    static readonly Dictionary<string, ByNameCall[]> Calls = new()
    {
        // (force, from, to, onStart, onUpdate, onComplete)
        ["PlayForward"] = [new(6, [3, 4, 5], Update: 4, ValueFrom: 1)],
        ["PlayBackward"] = [new(6, [3, 4, 5], Update: 4, ValueFrom: 1)],
        // (from, to, onStart, onUpdate, onComplete)
        ["Request"] = [new(5, [2, 3, 4], Update: 3, ValueFrom: 0)],
        // (owner, from, to, delay, time, ease, loop, onStart, onUpdate, onComplete, ignoreTimeScale)
        ["Value"] = [new(11, [7, 8, 9], Update: 8, ValueFrom: 1)],
        // (owner, part, onStart, onComplete, property)
        ["Shake"] = [new(5, [2, 3])],
        // An axis tween's (Start, Update, Completed): each axis tweens one float.
        ["AxisHandlers"] = [new(3, [0, 1, 2], Update: 1, FixedValue: typeof(float))],
        ["Invoke"] = [new(2, [0])],
        ["InvokeRepeating"] = [new(3, [0])],
        ["CancelInvoke"] = [new(1, [0])],
        ["IsInvoking"] = [new(1, [0])],
        ["SendMessage"] = [new(1, [0]), new(2, [0], Update: 0, ValueFrom: 1)],
        // A clip event: (time, method) or (time, method, argument).
        ["Event"] = [new(2, [1]), new(3, [1], Update: 1, ValueFrom: 2)],
    };

    static readonly Assembly Game = typeof(Main).Assembly;

    /// <summary>The game's source folder, found from the test's output folder up to the repository root.</summary>
    public static string GameSourceFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "KitoKickoff.slnx")))
                return Path.Combine(d.FullName, "src", "Kito.Game");
        throw new InvalidOperationException("KitoKickoff.slnx not found above the test assembly.");
    }

    public static List<HandlerUse> Collect()
    {
        var root = GameSourceFolder();
        var uses = new List<HandlerUse>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file);
            if (rel.StartsWith("obj" + Path.DirectorySeparatorChar) || rel.StartsWith("bin" + Path.DirectorySeparatorChar)) continue;
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: rel);
            foreach (var call in tree.GetRoot().DescendantNodes())
                if (Called(call) is var (name, args) && Calls.TryGetValue(name, out var shapes))
                    foreach (var shape in shapes.Where(s => s.Arguments == args.Count))
                        uses.AddRange(Uses(call, name, args, shape, rel));
        }
        return uses;
    }

    /// <summary>The called method's (or created type's) simple name and the arguments.</summary>
    static (string name, SeparatedSyntaxList<ArgumentSyntax> args)? Called(SyntaxNode node) => node switch
    {
        InvocationExpressionSyntax i => (LastName(i.Expression), i.ArgumentList.Arguments),
        ObjectCreationExpressionSyntax { ArgumentList: { } a } o => (LastName(o.Type), a.Arguments),
        // new(...) in a field of that type: the field's declared element type names it.
        ImplicitObjectCreationExpressionSyntax o => (ImplicitTypeName(o), o.ArgumentList.Arguments),
        _ => null,
    };

    static string LastName(SyntaxNode e) => e switch
    {
        MemberAccessExpressionSyntax m => m.Name.Identifier.Text,
        MemberBindingExpressionSyntax b => b.Name.Identifier.Text,
        SimpleNameSyntax s => s.Identifier.Text,
        QualifiedNameSyntax q => q.Right.Identifier.Text,
        _ => "",
    };

    static string ImplicitTypeName(ImplicitObjectCreationExpressionSyntax o)
    {
        var declared = o.Ancestors().OfType<VariableDeclarationSyntax>().FirstOrDefault()?.Type
            ?? o.Ancestors().OfType<PropertyDeclarationSyntax>().FirstOrDefault()?.Type;
        return declared switch
        {
            ArrayTypeSyntax a => LastName(a.ElementType),
            GenericNameSyntax g when g.TypeArgumentList.Arguments.Count == 1 => LastName(g.TypeArgumentList.Arguments[0]),
            { } t => LastName(t),
            null => "",
        };
    }

    static IEnumerable<HandlerUse> Uses(SyntaxNode call, string name, SeparatedSyntaxList<ArgumentSyntax> args, ByNameCall shape, string file)
    {
        var site = $"{file}:{call.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";
        var declaring = call.Ancestors().OfType<TypeDeclarationSyntax>().FirstOrDefault();
        if (declaring is null) yield break;
        var caller = Game.GetType(MetadataName(declaring))
            ?? throw new InvalidOperationException($"{site}: no type {MetadataName(declaring)} in the game");
        foreach (int i in shape.Names)
        {
            if (Literal(args[i].Expression) is not { } handler) continue;
            Type? value = i != shape.Update ? null : shape.FixedValue ?? ValueType(caller, args[shape.ValueFrom].Expression)
                ?? throw new InvalidOperationException($"{site}: the type of the value {args[shape.ValueFrom]} is not known");
            // The call runs on the object itself, so an abstract caller's names are looked up on each class that derives from it.
            foreach (var target in Concrete(caller)) yield return new HandlerUse(target, handler, name, value, site);
        }
    }

    /// <summary>The name a nameof(...) or a string literal gives; null for anything else (a forwarded parameter).</summary>
    static string? Literal(ExpressionSyntax e) => e switch
    {
        LiteralExpressionSyntax l when l.IsKind(SyntaxKind.StringLiteralExpression) => l.Token.ValueText,
        InvocationExpressionSyntax { Expression: IdentifierNameSyntax { Identifier.Text: "nameof" } } n => LastName(n.ArgumentList.Arguments[0].Expression),
        _ => null,
    };

    /// <summary>The type of a tween's start value: a literal's, or that of the field or property (chain) of the caller it names.</summary>
    static Type? ValueType(Type caller, ExpressionSyntax e) => e switch
    {
        LiteralExpressionSyntax l when l.IsKind(SyntaxKind.NumericLiteralExpression) => l.Token.Value?.GetType(),
        LiteralExpressionSyntax l when l.IsKind(SyntaxKind.StringLiteralExpression) => typeof(string),
        IdentifierNameSyntax id => MemberType(caller, id.Identifier.Text),
        MemberAccessExpressionSyntax m when ValueType(caller, m.Expression) is { } owner => MemberType(owner, m.Name.Identifier.Text),
        _ => null,
    };

    static Type? MemberType(Type owner, string name)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = owner; t is not null; t = t.BaseType)
        {
            if (t.GetField(name, all) is { } f) return f.FieldType;
            if (t.GetProperty(name, all) is { } p) return p.PropertyType;
        }
        return null;
    }

    static IEnumerable<Type> Concrete(Type caller) =>
        caller.IsAbstract && !caller.IsSealed
            ? Game.GetTypes().Where(t => !t.IsAbstract && caller.IsAssignableFrom(t))
            : [caller];

    /// <summary>The reflection name of a declared type: namespace, enclosing types joined by '+', generic arity.</summary>
    static string MetadataName(TypeDeclarationSyntax type)
    {
        string Own(TypeDeclarationSyntax t) =>
            t.TypeParameterList is { Parameters.Count: > 0 } p ? $"{t.Identifier.Text}`{p.Parameters.Count}" : t.Identifier.Text;
        var name = Own(type);
        for (var outer = type.Parent as TypeDeclarationSyntax; outer is not null; outer = outer.Parent as TypeDeclarationSyntax)
            name = Own(outer) + "+" + name;
        var ns = string.Join(".", type.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().Reverse().Select(n => n.Name.ToString()));
        return ns.Length == 0 ? name : ns + "." + name;
    }
}
