using Microsoft.Win32.SafeHandles;

namespace Curbside.Platform.Diagnostics;

/// <summary>
/// Standard output and error made safe for the whole process: both go through <see cref="GuardedWriter"/>s,
/// so a closed, full or broken stream never ends the program; and a descriptor 0 to 2 that was closed at
/// start is opened on the null device, so no file the program opens later takes its number (and with it
/// the text meant for the terminal, native libraries' messages included). Made once, first thing in Main,
/// and kept alive until the program returns.
/// </summary>
public sealed class StandardStreams : IDisposable
{
    private readonly List<SafeFileHandle> _fillers = [];

    private StandardStreams()
    {
        bool[] missing = new bool[3], unusable = new bool[3];
        if (OperatingSystem.IsLinux())
            for (int fd = 0; fd <= 2; fd++)
            {
                missing[fd] = new FileInfo($"/proc/self/fd/{fd}").LinkTarget is null;
                unusable[fd] = missing[fd] || MadeInThisProcess(fd);
            }
        // Opening takes the lowest free number, so the holes are filled in order.
        for (int fd = 0; fd <= 2; fd++)
            if (missing[fd])
            {
                try { _fillers.Add(File.OpenHandle("/dev/null", FileMode.Open, FileAccess.ReadWrite)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }

        Output = new GuardedWriter(unusable[1] ? Console.Out : DirectOutput() ?? Console.Out);
        Errors = new GuardedWriter(Console.Error);
        if (unusable[1]) Output.Refuse("standard output is closed");
        if (unusable[2]) Errors.Refuse("standard error is closed");
        Console.SetOut(Output);
        Console.SetError(Errors);
    }

    /// <summary>
    /// Standard output written straight to its descriptor: the console's own writer takes a reader that went
    /// away (a broken pipe) for success, and a tool must know when its output was lost.
    /// </summary>
    private static TextWriter? DirectOutput()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var stream = new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, 1);
            // A file (or device) that can seek is written at the stream's own position, which never moves the
            // descriptor's shared offset: what the shell or another program writes there next would land on
            // top of this output. The console's writer moves it, and a file has no reader to go away.
            if (stream.CanSeek)
            {
                stream.Dispose();
                return null;
            }
            return new StreamWriter(stream, new System.Text.UTF8Encoding(false), 4096) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>
    /// True when descriptor <paramref name="fd"/> was opened after the program started rather than handed to it:
    /// a stream the runtime opened on a number left free by a closed one (it is close-on-exec, which an inherited
    /// standard stream never is). Text written there would reach the runtime's own pipe, not a reader.
    /// </summary>
    private static bool MadeInThisProcess(int fd)
    {
        const int CloseOnExec = 0x80000; // O_CLOEXEC, 02000000 octal
        try
        {
            foreach (var line in File.ReadLines($"/proc/self/fdinfo/{fd}"))
                if (line.StartsWith("flags:", StringComparison.Ordinal))
                    return (Convert.ToInt32(line[6..].Trim(), 8) & CloseOnExec) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return false;
    }

    /// <summary>Guards the process's standard streams; the returned object owns the null-device fillers.</summary>
    public static StandardStreams Guard() => new();

    public GuardedWriter Output { get; }

    public GuardedWriter Errors { get; }

    public void Dispose()
    {
        foreach (var handle in _fillers) handle.Dispose();
    }
}
