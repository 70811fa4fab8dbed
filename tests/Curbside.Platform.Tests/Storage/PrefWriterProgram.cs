namespace Curbside.Platform.Tests.Storage;

internal static partial class PrefWriterProcess
{
    // The engine's own writer: no game code in it.
    private static partial string ProgramFile() => "Curbside.PrefWriter.dll";
}
