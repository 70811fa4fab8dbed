namespace Curbside.EndToEnd.Tests;

/// <summary>The repository these tests were built in: the folder holding Curbside.sln above the test binaries.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Curbside.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("cannot find the solution folder above " + AppContext.BaseDirectory);
    }
}
