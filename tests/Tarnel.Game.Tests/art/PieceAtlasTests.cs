/*
 * Checks how the shared atlas reuses, packs and discards the sprites painted from figure pieces.
 * PieceAtlas.Shared is one object for the whole process, and the base class resets it before each
 * test, so Count and PageHeight start from an empty atlas. The first test draws whole figures,
 * while the others call Get directly with a single disc and vary scale or colour to force new
 * sprites.
 */
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace Tarnel.Game.Tests.Art;

public class PieceAtlasTests : AtlasTest<NullDrawContext>
{
    /// <summary>
    /// Returns the total number of sprites in the atlas, not the number added by this call, so
    /// callers compare it with the earlier total.
    /// </summary>
    private int Painted(params GameObject[] figures)
    {
        Step();
        foreach (var f in figures) f.GetComponent<FigureRenderer>()!.Draw(Draw, Camera);
        return PieceAtlas.Shared.Count;
    }

    [Fact]
    public void Figures_dressed_alike_share_their_sprites_and_each_side_colour_zoom_or_level_gets_its_own()
    {
        int one = Painted(ArtScenes.Figure(RoleType.Swordsman, Vector3.Zero, false, "level_2"));
        Assert.True(one > 10);
        // Only the position differs, so the total must stay the same.
        Assert.Equal(one, Painted(ArtScenes.Figure(RoleType.Swordsman, new Vector3(1f, 0f, 0f), false, "level_2")));

        int red = Painted(ArtScenes.Figure(RoleType.Swordsman, new Vector3(2f, 0f, 0f), true, "level_2"));
        Assert.True(red > one);
        int level3 = Painted(ArtScenes.Figure(RoleType.Swordsman, new Vector3(3f, 0f, 0f), false, "level_3"));
        Assert.True(level3 > red);

        // Draws one of the existing figures again with the camera closer; only the zoom has
        // changed, so any growth comes from that.
        var first = GameObject.Find("Swordsman")!;
        Camera.OrthographicSize = 3f;
        Assert.True(Painted(first) > level3);
    }

    [Fact]
    public void A_page_grows_only_as_far_as_its_sprites_need_without_starting_over()
    {
        var piece = new Piece();
        piece.Disc(Vector2.Zero, 1f, Palette.Gold);
        var colors = new FigureColors(Palette.PlayerCloth, Palette.PlayerTrim, Palette.Skin);
        PieceAtlas.Shared.Get(Draw, piece, colors, 50f, ink: false);
        Assert.Equal(PieceAtlas.PageStep, PieceAtlas.Shared.PageHeight);
        // Scales run from 50.5 to 79.5 in steps of a half. Each is a sprite of its own, which with
        // the first makes 60.
        for (int i = 1; i < 60; i++) PieceAtlas.Shared.Get(Draw, piece, colors, 50f + i * 0.5f, ink: false);

        // Sixty discs of 100 to 160 pixels take four or five shelves, not a whole page.
        Assert.InRange(PieceAtlas.Shared.PageHeight, 512, 1024);
        Assert.Equal(60, PieceAtlas.Shared.Count);
    }

    [Fact]
    public void Small_sprites_fill_the_room_beside_a_tall_one_before_the_page_grows()
    {
        var piece = new Piece();
        piece.Disc(Vector2.Zero, 1f, Palette.Gold);
        // At scale 150 a disc of radius 1 is about 300 pixels across, which sets the height the
        // small ones must fit beside.
        PieceAtlas.Shared.Get(Draw, piece, new FigureColors(Palette.PlayerCloth, Palette.PlayerTrim, Palette.Skin), 150f, ink: false);
        int tall = PieceAtlas.Shared.PageHeight;
        // Each colour is a sprite of its own, about 45 pixels square: six layers of forty fit beside the tall one.
        for (int i = 0; i < 240; i++)
            PieceAtlas.Shared.Get(Draw, piece, new FigureColors(new Color((byte)i, 0, 0), Palette.PlayerTrim, Palette.Skin), 20f, ink: false);

        // One tall sprite and 240 small ones: none was shared, and none was lost by starting over.
        Assert.Equal(241, PieceAtlas.Shared.Count);
        Assert.Equal(tall, PieceAtlas.Shared.PageHeight);
    }

    [Fact]
    public void An_atlas_too_full_for_another_sprite_starts_over_instead_of_failing()
    {
        var piece = new Piece();
        // One big disc a sprite: a page of 2048 holds four of 1000 pixels, the atlas sixteen.
        piece.Disc(Vector2.Zero, 1f, Palette.Gold);
        var colors = new FigureColors(Palette.PlayerCloth, Palette.PlayerTrim, Palette.Skin);
        // Sixteen different scales, 480 to 495, so that no call is answered with a sprite already
        // there.
        for (int i = 0; i < 16; i++) Assert.NotNull(PieceAtlas.Shared.Get(Draw, piece, colors, 480f + i, ink: false));
        Assert.Equal(16, PieceAtlas.Shared.Count);
        // 470 is a new scale with no room left. A count of 1 afterwards shows the atlas was
        // emptied and holds only this sprite.
        Assert.NotNull(PieceAtlas.Shared.Get(Draw, piece, colors, 470f, ink: false));
        Assert.Equal(1, PieceAtlas.Shared.Count);
    }
}
