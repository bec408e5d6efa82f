using Farm.Game.Foundation;

namespace Farm.Game.Workers;

/// <summary>
/// Applies and stores a worker's upgrade stage; one subclass per kind of worker says where speed and
/// capacity go.
/// </summary>
public class Upgrade_Worker : BaseBehaviour
{
    /// <summary>Shows or hides the hiring sign; the workers call it as they are hired or come back.</summary>
    public virtual void SetSignVisible(bool value)
    {
    }

    public virtual void SetSpeed(float value)
    {
    }

    public virtual void SetCapacity(int value)
    {
    }
}
