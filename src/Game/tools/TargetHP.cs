namespace SafariSmiles.Game;

/// <summary>
/// A gum spot of the lion that needs an injection (on each "Target"). Every injection step takes 25 of its
/// 400 points: one full syringe numbs it.
/// </summary>
public sealed class TargetHP : Component
{
    public int _hp = 400;

    public int GetHP() => _hp;

    /// <summary>Takes <paramref name="damage"/> points; true once none are left.</summary>
    public bool DecreaseHP(int damage)
    {
        _hp -= damage;
        return _hp <= 0;
    }
}
