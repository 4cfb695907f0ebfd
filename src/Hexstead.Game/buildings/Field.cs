using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// A plot of crops with the building frame: enemies can damage it, and its plants are shown only while it is
/// intact and no wave is on. It has no panel; standing in its zone repairs it.
/// </summary>
public abstract class Field : Building
{
    /// <summary>Marks where the player stands to repair the field.</summary>
    public ParticleEffect? interactZonePs;

    /// <summary>Hides or shows every plant of the field.</summary>
    protected abstract void SetPlantsHidden(bool hidden);

    protected override void AfterFrameInit()
    {
        if (IsDamaged) SetPlantsHidden(true);
    }

    protected override void OnWaveStart()
    {
        interactZonePs?.Stop(clear: true);
        SetPlantsHidden(true);
    }

    protected override void OnWaveEnd()
    {
        if (IsDamaged)
        {
            interactZonePs?.Play(withChildren: true);
            return;
        }
        interactZonePs?.Stop(clear: true);
        SetPlantsHidden(false);
    }

    protected override void OnRepaired()
    {
        interactZonePs?.Stop(clear: true);
        if (!IsDamaged) SetPlantsHidden(false);
    }
}
