namespace Curbside.Game;

// The menu's part of the run state: each mode's level index, kept for the process and never saved. The
// menu's behaviour is the rest of this partial class, in Frontend/MenuScene.cs; a partial class has one
// namespace, so both files declare Curbside.Game. RunState.Reset (this folder) puts these back.
internal partial class MenuScene
{
    /// <summary>0-based <c>LevelIndex</c> of mode 1; lives for the process, never saved.</summary>
    public static int LevelNo;

    /// <summary>0-based <c>LevelIndex</c> of mode 2.</summary>
    public static int LevelNo1;

    /// <summary>0-based <c>LevelIndex</c> of mode 3.</summary>
    public static int LevelNo2;
}
