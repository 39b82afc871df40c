using Swarmline.Game.Devtools.LevelGeneration;

// Writes every shipped level file from its plan: dotnet run --project tools/LevelGen [-- output-folder]
var folder = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "Resources", "Levels");
Directory.CreateDirectory(folder);
foreach (var plan in LevelPlans.All.Concat(BonusLevelPlans.All))
{
    var path = Path.Combine(folder, $"Level_{plan.Name}.json");
    File.WriteAllText(path, LevelGenerator.ToJson(plan) + "\n");
    var counts = LevelGenerator.CountsWithBestChoice(plan, 1);
    Console.WriteLine($"{path}: {plan.Rows.Length} rows, best path ends with {counts[^1]} units");
}
