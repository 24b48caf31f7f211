namespace Tarnwick.Adventure.Tutorial;

/// <summary>A screen about one fighter (the fighter summary): the guide reads which fighter it shows.</summary>
public interface ITutorialFighterScreen
{
    string fighterId { get; }
}
