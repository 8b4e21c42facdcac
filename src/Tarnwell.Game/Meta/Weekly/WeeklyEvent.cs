using Tarnwell.Engine;
using Tarnwell.Game.Content;

namespace Tarnwell.Game.Meta;

/// The active weekly event: a working copy of its saga, its title and description, and its pictures.
public sealed class WeeklyEvent
{
    public SagaData EventSagaData = new();
    public string SagaName = "";

    /// Rich text; a sponsored event's description holds the sponsor's link.
    public string SagaDescription = "";
    public Sprite? SponsorLogoSprite;
    public Sprite? BillboardSprite;
}
