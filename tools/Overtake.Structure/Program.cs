/*
 * Defines the command line and runs it: each subcommand's action builds the model through Load,
 * then prints what it finds, except that layers can write its list into a page instead. The two
 * options on the root are recursive, so each subcommand accepts them and Load can read them
 * whichever one was parsed. No source is read until the last statement parses the arguments and
 * invokes the chosen action; its result becomes the exit code.
 */
using System.CommandLine;
using Overtake.Structure;

var root = new RootCommand("The game's structure, read from its compiled model: folder figures, the knot, the layers.");
var repository = new Option<string>("--root")
{
    HelpName = "DIR",
    Description = "The repository (or a folder inside it). Defaults to the current folder.",
    DefaultValueFactory = _ => Directory.GetCurrentDirectory(),
    Recursive = true,
};
root.Options.Add(repository);
var asPlanned = new Option<bool>("--as-planned")
{
    Description = "Count files in the folders the layer plan moves them to (see PlannedMoves).",
    Recursive = true,
};
root.Options.Add(asPlanned);

// Every action goes through here, so no report runs on a model with compile errors. The planned
// moves only change the folder a file is counted in; the sources are read from where they lie now.
GameStructure Load(ParseResult parsed)
{
    var layers = parsed.GetValue(asPlanned) ? GameLayers.Target.WithMoves(PlannedMoves.All) : GameLayers.Target;
    var structure = GameStructure.Load(SourceTree.FindAbove(parsed.GetValue(repository)!), layers);
    var errors = structure.Model.Errors();
    // Errors of the engine and the game count alike; the message lists the first ten.
    if (errors.Count > 0)
        throw new InvalidOperationException("the sources do not compile, so some names would be missed:\n" + string.Join("\n", errors.Take(10)));
    return structure;
}

var cut = new Option<string[]>("--cut")
{
    HelpName = "NAME",
    Description = "Leave out references to this type or member (Type, Type.member, * as a wildcard) from other folders, with their chains.",
    AllowMultipleArgumentsPerToken = true,
};
var files = new Option<bool>("--files") { Description = "List the files of the largest set." };
var figures = new Command("figures", "The largest set of files that all reach each other, folder cycles, mutual folder pairs, singletons.") { cut, files };
figures.SetAction(parsed => FiguresReport.Write(Load(parsed), parsed.GetValue(cut) ?? [], parsed.GetValue(files), Console.Out));
root.Subcommands.Add(figures);

// The limit covers both phases together, the types that break the layers and then those inside the
// set. Each step tries every type still left and works out the largest set anew for each, so a
// higher limit costs time.
var steps = new Option<int>("--steps") { Description = "How many types to cut at most.", DefaultValueFactory = _ => 25 };
var knot = new Command("knot", "The references that break the layers, in the order that unties the largest set fastest.") { steps };
knot.SetAction(parsed => KnotReport.Write(Load(parsed), parsed.GetValue(steps), Console.Out));
root.Subcommands.Add(knot);

var write = new Option<bool>("--write") { Description = $"Put the list into {ArchitecturePage.File} between its markers instead of printing it." };
var layersCommand = new Command("layers", "The layer list as Markdown, with the folder edges of today, those that break it and a picture.") { write };
layersCommand.SetAction(parsed =>
{
    var structure = Load(parsed);
    if (!parsed.GetValue(write))
    {
        LayersReport.Write(structure, Console.Out);
        return;
    }
    // Stands after the printing branch, so planned folders can be printed but not written.
    if (parsed.GetValue(asPlanned)) throw new InvalidOperationException("the page shows the folders as they are: leave out --as-planned");
    string page = Path.Combine(SourceTree.FindAbove(parsed.GetValue(repository)!).Root, ArchitecturePage.File);
    // The page must already exist. It is read and its new text built in full before the write
    // starts, so an exception in either leaves the file as it was.
    File.WriteAllText(page, ArchitecturePage.WithBlock(File.ReadAllText(page), ArchitecturePage.Generate(structure)));
    Console.WriteLine($"wrote the layers into {ArchitecturePage.File}");
});
root.Subcommands.Add(layersCommand);

var from = new Option<string?>("--from") { HelpName = "FOLDER", Description = "Only edges from this game folder." };
var to = new Option<string?>("--to") { HelpName = "FOLDER", Description = "Only edges to this game folder." };
var breaches = new Option<bool>("--breaches") { Description = "Only edges that break the layers." };
var edges = new Command("edges", "Folder edges with the file pairs and names behind each.") { from, to, breaches };
edges.SetAction(parsed => EdgesReport.Write(Load(parsed), parsed.GetValue(from), parsed.GetValue(to), parsed.GetValue(breaches), Console.Out));
root.Subcommands.Add(edges);

var most = new Option<int>("--most") { Description = "How many files to list.", DefaultValueFactory = _ => 15 };
var design = new Command("design", "The behaviour the wiring holds: branches and block lambdas in Design/, its singleton reads.") { most };
design.SetAction(parsed => DesignFigures.Of(Load(parsed)).Write(parsed.GetValue(most), Console.Out));
root.Subcommands.Add(design);

var statics = new Command("statics", "Static state a game world can write: what stands between the game tests and running in parallel.");
statics.SetAction(parsed =>
{
    var structure = Load(parsed);
    var all = Statics.MutableIn(structure);
    Console.WriteLine($"{all.Count} static fields and auto-properties that can be written:");
    // A null folder falls back to the engine folder's name, so members whose file has no game
    // folder are counted together there.
    foreach (var group in all.GroupBy(s => structure.Graph.FolderOf(structure.FileOf(s)) ?? SourceTree.EngineFolder))
        Console.WriteLine($"  {group.Key} {group.Count()}: " + string.Join(", ", group.Select(SymbolNames.Display)));
});
root.Subcommands.Add(statics);

return root.Parse(args).Invoke();
