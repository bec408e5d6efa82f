namespace Farm.Game.Foundation;

/// <summary>The base of the function managers that <see cref="FuncManager"/> collects and finds by class.</summary>
public abstract class BaseFuncManager : BaseBehaviour
{
}
