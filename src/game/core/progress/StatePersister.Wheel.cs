using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// A spin of the wheel draws its prize as it is paid for, and the prize is kept beside the spent spin until it has been
// handed out, so that a spin left before the wheel stops still pays, and pays once.
public sealed partial class StatePersister
{
    const string SpinPrizeKey = "RouletteSpinPrize";

    /// <summary>
    /// The prize of the spin that has not been handed out yet: hints above 0, nothing at 0, below 0 that many spins; none
    /// while no spin is running.
    /// </summary>
    public int? RouletteSpinPrize
    {
        get => HasKey(SpinPrizeKey) ? Math.Clamp(GetInt(SpinPrizeKey), -LargestBalance, LargestBalance) : null;
        set
        {
            if (value is { } prize)
            {
                Store(SpinPrizeKey, prize);
            }
            else if (HasKey(SpinPrizeKey))
            {
                DeleteKey(SpinPrizeKey);
                _dirty = true;
            }
        }
    }

    /// <summary>Credits the prize of a spin that was left before the wheel stopped, and counts it as a spin made.</summary>
    /// <returns>The prize, as <see cref="RouletteSpinPrize"/> had it.</returns>
    public int? PayUnfinishedSpin()
    {
        if (RouletteSpinPrize is not { } prize)
            return null;

        if (prize < 0)
            NumberOfSpins -= prize;
        else
            AddHint(prize);
        MissionSpinsPerformedNumber++;
        RouletteSpinPrize = null;
        UpdateHintsButtonNumber();
        MyDebug.Log($"Roulette: paid {prize} for a spin that did not stop");
        return prize;
    }
}
