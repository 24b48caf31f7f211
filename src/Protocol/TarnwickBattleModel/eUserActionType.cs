namespace TarnwickBattleModel;

/// <summary>What the player does in one battle step; travels as its member name.</summary>
public enum eUserActionType
{
    /// <summary>Use or reroll the chosen dice.</summary>
    SelectSpinner = 0,

    /// <summary>The fighter's special move.</summary>
    UseSpecial = 1,

    /// <summary>Let the server choose.</summary>
    AutoBattle = 2,
}
