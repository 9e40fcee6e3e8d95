/*
 * Checks the validation and grouping rules of the room's settings on hand-built data, without
 * opening a window. Each test fills a settings object with deliberate mistakes and compares the
 * whole comma-joined error string, so the wording and order of the codes are pinned along with
 * their presence. The last test also covers how asset ids are mapped to the groups that hold them.
 */
using System.Numerics;

namespace Halvora.Event.Preparation.Tests;

public sealed class FieldSettingsTests
{
    [Fact]
    public void Every_problem_of_the_field_items_is_listed()
    {
        // A lighting entry shares the id space of the items: "tree" at index 0 clashes with item 3
        // and also with lighting 0. Sorting index 3 clashes only where both entries use it, so
        // item 3, with index 1, reports just the id.
        var items = new EventPreparationItemsSettings
        {
            Items =
            [
                new() { Id = "tree", SortingIndex = 3 },
                null,
                new() { Id = "", Position = new Vector2(-1, -2) },
                new() { Id = "tree", SortingIndex = 1 },
            ],
            Lighting = [new() { Id = "tree", SortingIndex = 3 }, new() { Id = "" }, null],
        };

        Assert.False(items.IsDataValid(out var error));
        Assert.Equal(
            "item_0_same_3_id,item_0_same_lighting_0_id,item_0_same_lighting_0_sort,item_1_null,"
            + "item_2_id_null,pos_x_negative,pos_y_negative,item_3_same_lighting_0_id,lighting_1_id_,lighting_2_null",
            error);
    }

    [Fact]
    public void An_empty_item_list_says_only_that_and_needs_no_sprites()
    {
        // The null lighting entry would give lighting_0_null if it were reached, so the lone
        // items_empty shows that an empty item list ends the check early.
        var items = new EventPreparationItemsSettings { Items = [], Lighting = [null] };

        Assert.False(items.IsDataValid(out var error));
        Assert.Equal("items_empty", error);
        Assert.True(items.HasSprites);
    }

    [Fact]
    public void A_field_without_a_background_or_items_is_refused()
    {
        Assert.False(new EventPreparationFieldSettings().IsDataValid(out var error));
        Assert.Equal("sprite_center_null,items_settings_null", error);
    }

    [Fact]
    public void Sprite_groups_name_each_asset_once_in_the_order_first_needed_and_miss_no_item()
    {
        var groups = new EventPreparationSpritesGroupsSettings
        {
            SpritesGroups =
            [
                new() { Name = "tree", SpritesIds = ["fir", "star"] },
                new() { Name = "hearth", SpritesIds = ["candles", "star"] },
                new() { Name = "", SpritesIds = [""] },
                new() { Name = "tree", SpritesIds = ["rug"] },
            ],
        };

        // "snowman" and "wreath" belong to no group, and together they give one trailing null,
        // which tells the caller that some asset has no group.
        Assert.Equal(["hearth", "tree", null], groups.GetGroupsNames(["candles", "star", "fir", "snowman", "wreath"]));
        Assert.False(groups.IsDataValid(["fir", "snowman"], out var error));
        Assert.Equal("sprites_groups_same_names,sprites_group_2_name_null,sprite_id_null,sprites_groups_no_id_snowman", error);
    }
}
