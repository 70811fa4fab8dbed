using Curbside.Content.Modes;
using Curbside.Game.Level;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

// reward <folder>   completes mode 1's first level as the game does (coins + 500, "l1" := 1), prints "rewarded"
if (args.Length != 2 || args[0] != "reward")
{
    Console.Error.WriteLine("usage: Curbside.RewardWriter reward <folder>");
    return 2;
}
using var store = PrefStore.Open(args[1]);
LevelReward.Grant(store, new UIText(), LevelMode.First, 0);
Console.Out.WriteLine(store.AllChangesSaved ? "rewarded" : "not saved");
return 0;
