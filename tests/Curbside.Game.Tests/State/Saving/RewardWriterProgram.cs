namespace Curbside.Platform.Tests.Storage;

internal static partial class PrefWriterProcess
{
    // The game's writer: pays a level's reward through the game's own code.
    private static partial string ProgramFile() => "Curbside.RewardWriter.dll";
}
