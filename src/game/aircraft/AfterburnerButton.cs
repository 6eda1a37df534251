/// <summary>
/// The afterburner's button, shown from the second level on. Released when full it fires the afterburner with a
/// bloom pulse on the screen, and it fills again only once the afterburner has burnt out. A press before it is
/// full only dims its face.
/// </summary>
public sealed class AfterburnerButton : ControlButton<AfterburnerButton>
{
    const float BloomIntensity = 3f;
    const float BloomInDuration = 0.5f;
    const float BloomOutDuration = 1f;

    protected override string FillUpgrade => Hangar.Afterburner;

    protected override void OnUpdate()
    {
        if (_isFilling) RunDownFill();
    }

    public override void OnPointerDown() => SetBGAlpha(_pointerDownBGAlpha);

    public override void OnPointerUp()
    {
        SetBGAlpha(_bgMainAlpha);
        if (!IsFull) return;
        ActivateBloom(BloomIntensity, BloomInDuration);
        AircraftControl.Instance!.ActivateAfterburner(() =>
        {
            Refill();
            DeactivateBloom(BloomOutDuration);
        });
        EmptyFill();
    }

    static void ActivateBloom(float intensity, float activationDuration) =>
        PostProcessingEffect.Instance?.ActivateBloom(intensity, activationDuration);

    static void DeactivateBloom(float deactivationDuration) => PostProcessingEffect.Instance?.DeactivateBloom(deactivationDuration);
}
