namespace Curbside.Game;

// Run state carried across scene loads; the menu behaviour itself is the other half of this class
// (Frontend/). Both halves live in namespace Curbside.Game so they form one class.
public partial class MenuScene
{
    /// <summary>0-based <c>LevelIndex</c> of mode 1; lives for the process, never saved.</summary>
    public static int LevelNo;

    /// <summary>0-based <c>LevelIndex</c> of mode 2.</summary>
    public static int LevelNo1;

    /// <summary>0-based <c>LevelIndex</c> of mode 3.</summary>
    public static int LevelNo2;
}
