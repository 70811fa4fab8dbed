/*
 * Checks how SavedChoices turns stored preferences into usable values when they are unset, out of
 * range or switched off by a companion entry. Each case writes raw values to an in-memory store
 * and reads them back through SavedChoices.
 */
using Curbside.Game.State;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.State;

public class SavedChoicesTests
{
    /// <summary>
    /// With 18 tyres the valid indices are 0 to 17, so 18 is the first to fall back.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(17, 17)]
    [InlineData(18, 0)]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, 0)]
    public void TyreSprite_StoredIndex_FallsBackToTyreZeroOutsideRangeAndKeepsTheSave(int stored, int used)
    {
        using var prefs = PrefStore.InMemory();
        prefs.SetInt("tyreSprite", stored);
        Assert.Equal(used, SavedChoices.TyreSprite(prefs, 18));
        // The fallback applies to the returned value only; reading must not overwrite the save.
        Assert.Equal(stored, prefs.GetInt("tyreSprite"));
    }

    /// <summary>
    /// SetRims decides whether RimsZ counts at all, so a valid index of 5 still gives -1 while the
    /// guard is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, -1)]
    [InlineData(1, 5, 5)]
    [InlineData(1, 30, -1)]
    [InlineData(1, -1, -1)]
    public void ChosenRim_GuardAndIndex_GiveTheRimOrNone(int setRims, int rimsZ, int expected)
    {
        using var prefs = PrefStore.InMemory();
        prefs.SetInt("SetRims", setRims);
        prefs.SetInt("RimsZ", rimsZ);
        Assert.Equal(expected, SavedChoices.ChosenRim(prefs, 30));
    }

    /// <summary>
    /// With marker 0 the default of 0.8 wins over the saved 0.3; with marker 1 a saved 7 is limited
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0.8f)]
    [InlineData(1f, 0.3f, 0.3f)]
    [InlineData(1f, 7f, 1f)]
    public void MusicVolume_Marker_UsesTheSavedValueOnlyOnceSet(float marker, float saved, float expected)
    {
        using var prefs = PrefStore.InMemory();
        prefs.SetFloat("Music00", marker);
        prefs.SetFloat("Music", saved);
        Assert.Equal(expected, SavedChoices.MusicVolume(prefs, 0.8f));
    }
}
