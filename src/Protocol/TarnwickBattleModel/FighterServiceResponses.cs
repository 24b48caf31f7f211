namespace TarnwickBattleModel;

/// <summary>
/// The served fighter records the battle state carries for each fighter (design, instance, level stats, dice faces
/// and abilities). Plain wire records; read once with the battle state or a fighter answer.
/// </summary>
public static partial class FighterServiceResponses
{
}
