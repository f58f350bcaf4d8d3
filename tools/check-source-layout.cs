// Checks that every type can be found from the folder tree: each .cs file under src/ holds at most
// one public top-level type, named as the file (Type.cs, or Type.Aspect.cs for a part of a
// partial type; Name and Name<T> are one name), and declares the namespace its folder says
// (src/Kito.Game/Wardrobe/X.cs is in Kito.Game.Wardrobe) or the one listed for its folder. Prints one line per problem, sorted,
// and exits 1 when there is any.
//
//   dotnet run tools/check-source-layout.cs      (from the repository root)
#:package Microsoft.CodeAnalysis.CSharp@5.0.0
#:property PublishAot=false
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

// Files that keep a family of small public types together, each with the reason.
var families = new Dictionary<string, string>
{
    ["src/Kito.Engine/EventSystems/PointerHandlers.cs"] = "the pointer event-handler interfaces, one per event",
    ["src/Kito.Engine/UI/Layout/ILayoutElement.cs"] = "the layout interfaces a UI element implements",
    ["src/Kito.Engine/Timing/Waits.cs"] = "the waits a routine yields",
};
// Folders whose files are in another namespace than their path, each with the reason.
const string everyday = "the engine's everyday types (objects, time, input, maths, scenes, logs) are in its root namespace, so a game script reaches them with one using, and Input, Time or Debug never clash with a namespace of their name";
var folderNamespaces = new Dictionary<string, (string Namespace, string Reason)>
{
    ["src/Kito.Engine/Core"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Events"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Hosting"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Input"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Mathematics"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Scenes"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Serialization"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Services"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/Timing"] = ("Kito.Engine", everyday),
    ["src/Kito.Engine/UI/Layout"] = ("Kito.Engine.UI", "the layout groups and fitters are UI components like the rest; the folder only keeps them together"),
};
// The executable's entry point may do without a namespace.
var entryPoints = new HashSet<string> { "src/Kito.Desktop/Program.cs" };

if (!Directory.Exists("src")) { Console.Error.WriteLine("Run this from the repository root."); return 2; }

var problems = new List<string>();
foreach (var path in Directory.EnumerateFiles("src", "*.cs", SearchOption.AllDirectories))
{
    var file = path.Replace('\\', '/');
    var folders = file.Split('/')[1..^1];
    if (folders.Contains("obj") || folders.Contains("bin")) continue;
    var root = CSharpSyntaxTree.ParseText(File.ReadAllText(path), CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview)).GetCompilationUnitRoot();
    // The file's own level and its namespaces' members: nested types are left alone.
    var topLevel = root.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax).ToList();
    var types = topLevel
        .Where(n => n is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax)
        .Cast<MemberDeclarationSyntax>()
        .ToList();

    var named = Path.GetFileName(file).Split('.')[0];
    var publicNames = types.Where(t => t.Modifiers.Any(SyntaxKind.PublicKeyword)).Select(NameOf).Distinct().Order(StringComparer.Ordinal).ToList();
    if (!families.ContainsKey(file))
    {
        if (publicNames.Count > 1) problems.Add($"{file}: {publicNames.Count} public types ({string.Join(", ", publicNames)})");
        else if (publicNames.Count == 1 && publicNames[0] != named) problems.Add($"{file}: public type {publicNames[0]} in a file named {named}");
    }
    else if (publicNames.Count < 2) problems.Add($"{file}: listed as a family but holds {publicNames.Count} public type(s); take it off the list");

    var folder = string.Join('/', file.Split('/')[..^1]);
    var expected = folderNamespaces.TryGetValue(folder, out var shared) ? shared.Namespace : string.Join('.', folders);
    var namespaces = topLevel
        .OfType<BaseNamespaceDeclarationSyntax>()
        .Where(n => n.Members.Any(m => m is not BaseNamespaceDeclarationSyntax))
        .Select(FullName).Distinct().Order(StringComparer.Ordinal).ToList();
    if (namespaces.Count == 0)
    {
        if (!entryPoints.Contains(file)) problems.Add($"{file}: declares no namespace (the folder says {expected})");
    }
    else if (namespaces.Any(n => n != expected)) problems.Add($"{file}: namespace {string.Join(", ", namespaces)}, the folder says {expected}");
    else if (types.Any(t => t.Parent is CompilationUnitSyntax)) problems.Add($"{file}: a type outside the namespace {expected}");
}
if (families.Count > 8) problems.Add($"tools/check-source-layout.cs: {families.Count} family files listed; at most eight may share");
foreach (var missing in folderNamespaces.Keys.Where(f => !Directory.Exists(f))) problems.Add($"{missing}: listed with its own namespace but not found; take it off the list");
foreach (var missing in families.Keys.Where(f => !File.Exists(f))) problems.Add($"{missing}: listed as a family but not found; take it off the list");

problems.Sort(StringComparer.Ordinal);
foreach (var p in problems) Console.WriteLine(p);
Console.WriteLine(problems.Count == 0 ? "source layout: every file holds its one type in its folder's namespace" : $"source layout: {problems.Count} problem(s)");
return problems.Count == 0 ? 0 : 1;

static string NameOf(MemberDeclarationSyntax type) => type switch
{
    BaseTypeDeclarationSyntax t => t.Identifier.ValueText,
    DelegateDeclarationSyntax d => d.Identifier.ValueText,
    _ => throw new ArgumentOutOfRangeException(nameof(type)),
};

static string FullName(BaseNamespaceDeclarationSyntax ns) =>
    ns.Parent is BaseNamespaceDeclarationSyntax outer ? $"{FullName(outer)}.{ns.Name}" : ns.Name.ToString();
