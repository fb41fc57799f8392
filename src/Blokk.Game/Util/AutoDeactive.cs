
namespace Blokk.Game.Util;

/// <summary>Deactivates its object <see cref="lifeTime"/> seconds after each activation (handing a pooled copy back).</summary>
public sealed class AutoDeactive : Component
{
    public float lifeTime = 1f;
    public float timer;
    public bool timerEnable;

    protected override void OnEnable()
    {
        timer = 0f;
        timerEnable = true;
    }

    protected override void Update()
    {
        if (!timerEnable)
            return;
        timer += Time.DeltaTime;
        if (timer < lifeTime)
            return;
        timer = 0f;
        timerEnable = false;
        GameObject.SetActive(false);
    }
}
