using System.Collections;
using System.Globalization;
using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// A cottage that pays <see cref="incomeValue"/> coins every <see cref="incomeTime_s"/> seconds while it is intact
/// and no wave is on, popping a "+N" coin label over itself at each payment. It has no panel; enemies attack it
/// and the player repairs it like any building. The time toward the next payment is not saved: the interval
/// starts over when the income starts (content initialised, wave ended, repair finished).
/// </summary>
public sealed class PeasantHouse : Building
{
    public const float LabelShown_s = 0.9f;

    // Scene-set.
    public ParticleEffect? interactZonePs;
    public SceneObject? flyResUnit;
    public int incomeValue = 10;
    public int incomeTime_s = 60;

    // Run-time.
    private Routine? incomeRoutine;
    private WaitForSeconds? wf_income;
    private readonly WaitForSeconds wf_label = new(LabelShown_s);

    public bool IsEarning => incomeRoutine is not null;

    protected override void Start()
    {
        base.Start();
        if (flyResUnit is null) return;
        flyResUnit.SetActive(false);
        flyResUnit.GetComponentInChildren<UI_ResCountUnit>(includeInactive: true)
            ?.SetResCountUI(ResType.Coin, "+" + incomeValue.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Disabling stops the routine; its handle goes with it.
        incomeRoutine = null;
    }

    protected override void OnWaveStart()
    {
        StopZoneMarker();
        StopIncome();
    }

    protected override void OnWaveEnd()
    {
        if (IsDamaged)
        {
            interactZonePs?.Play(withChildren: true);
        }
        else
        {
            StopZoneMarker();
            StartIncome();
        }
    }

    protected override void OnRepaired()
    {
        StopZoneMarker();
        StartIncome();
    }

    private void StopZoneMarker()
    {
        if (interactZonePs is null) return;
        interactZonePs.Stop(clear: true, withChildren: true);
    }

    private void StartIncome()
    {
        if (incomeRoutine is not null || !IsActiveAndEnabled) return;
        incomeRoutine = StartRoutine(IncomeRoutine());
    }

    private void StopIncome()
    {
        if (incomeRoutine is null) return;
        StopRoutine(incomeRoutine);
        incomeRoutine = null;
        flyResUnit?.SetActive(false);
    }

    private IEnumerator IncomeRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        wf_income ??= new WaitForSeconds(incomeTime_s);
        while (true)
        {
            yield return wf_income;
            dataSO.Data.AddResByType(ResType.Coin, incomeValue);
            flyResUnit?.SetActive(true);
            yield return wf_label;
            flyResUnit?.SetActive(false);
        }
    }
}
