using Curbside.Game.State;

namespace Curbside.Game.Tests.Content;

/// <summary>Every (mode, level index) of the game, as test data.</summary>
public static class AllLevels
{
    public static TheoryData<LevelMode, int> Each()
    {
        var data = new TheoryData<LevelMode, int>();
        foreach (var info in LevelModes.All)
            for (int i = 0; i < info.LevelCount; i++) data.Add(info.Mode, i);
        return data;
    }
}
