namespace Curbside.Game.Level;

/// <summary>The handlers of a level's HUD buttons, which each mode's controller answers in its own way; the scene binds them as delegates.</summary>
internal interface ILevelButtons
{
    void EngineStart();
    void Pause();
    void resume();
    void restart();
    void Home();
    void next();
    void PromoOne();
    void PromoTwo();
    void PromoThree();
    void PromoFour();
    void PromoFive();
    void PromoSix();
}

/// <summary>The handbrake button's handlers, which each mode's brake answers.</summary>
internal interface IHandbrake
{
    void BrakeStart();
    void BrakeEnd();
}
