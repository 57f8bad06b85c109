namespace Mossgrove.Objects;

/// <summary>An empty marker component: no fields, no behaviour.</summary>
public class ISearchable : Component
{
}
