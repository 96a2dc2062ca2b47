using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>
/// A purchase a level asks for besides its list: one product of <paramref name="Kind"/> among <paramref name="Numbers"/>.
/// With <paramref name="RecordsItem"/> the shop is in specific-purchase mode for it, and the product bought becomes the
/// saved purchased item.
/// </summary>
public sealed record ProductChoice(OnlineShop.ProductType Kind, int[] Numbers, bool RecordsItem);
