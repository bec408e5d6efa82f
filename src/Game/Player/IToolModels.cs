namespace Farm.Game.PlayerCharacter;

/// <summary>
/// The character's tool models as movement sees them: the current tool's model, or the picking
/// model shown in orchards. The tool controller's model switcher implements it.
/// </summary>
public interface IToolModels
{
    /// <summary>Shows the current tool's model again.</summary>
    void ShowFamer();

    /// <summary>Hides the tool models and shows the picking model.</summary>
    void HideFamer();
}
