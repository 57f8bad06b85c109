namespace Quen.Objects;

/// <summary>Base of the records the framework persists as JSON.</summary>
public class SaveData
{
}
