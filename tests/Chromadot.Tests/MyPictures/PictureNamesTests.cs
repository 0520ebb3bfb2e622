/*
 * Checks how a file path becomes a display name and how a name becomes an id usable as a folder
 * name. MakeId asks a caller's predicate whether an id is taken, so these tests need no store or
 * disk.
 */
using Ombrix.Chromadot.MyPictures;

namespace Chromadot.Tests.MyPictures;

public class PictureNamesTests
{
    /// <summary>
    /// Both slash styles end a folder, and a run of separators, control or invisible characters
    /// becomes one space. A name with nothing left falls back to "My picture".
    /// </summary>
    [Theory]
    [InlineData("/home/ana/Photos/summer_at-the.lake.jpg", "summer at the lake")]
    [InlineData("C:\\Users\\ana\\Cat;Dog.png", "Cat Dog")]
    [InlineData("  spaced\tout\n.png", "spaced out")]
    [InlineData("bell\u0007\u200Bzero.png", "bell zero")]
    [InlineData("___.png", "My picture")]
    [InlineData(".hidden.png", "hidden")]
    public void Names_come_from_the_file_name_cleaned(string path, string expected) =>
        Assert.Equal(expected, PictureNames.NameFromFile(path));

    [Fact]
    public void A_long_name_is_cut_without_splitting_a_character()
    {
        // Each emoji takes two UTF-16 units, so a cut at 40 would halve the first one. The name
        // stops at 39 instead.
        var name = PictureNames.CleanName(new string('a', 39) + "😀😀");
        Assert.Equal(39, name.Length);
        Assert.True(PictureNames.CleanName(new string('b', 80)).Length <= 40);
    }

    /// <summary>
    /// Accents are dropped and other unusable characters act as separators. A name with no usable
    /// letters gives "my_picture", and the prefix keeps "CON" from being a reserved Windows device
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Summer at the lake", "my_summer_at_the_lake")]
    [InlineData("Crème brûlée", "my_creme_brulee")]
    [InlineData("../../etc/passwd", "my_etc_passwd")]
    [InlineData("a;b;c", "my_a_b_c")]
    [InlineData(".profile", "my_profile")]
    [InlineData("日本の猫", "my_picture")]
    [InlineData("CON", "my_con")]
    public void Ids_are_plain_and_safe_as_file_names(string name, string expected)
    {
        var id = PictureNames.MakeId(name, _ => false);
        Assert.Equal(expected, id);
        Assert.True(PictureNames.IsValidId(id));
    }

    [Fact]
    public void A_taken_id_gets_the_next_free_number_and_stays_within_the_bound()
    {
        // The first duplicate gets 2, not 1, so with two ids taken the next is 3.
        var taken = new HashSet<string> { "my_sunset", "my_sunset_2" };
        Assert.Equal("my_sunset_3", PictureNames.MakeId("Sunset", taken.Contains));

        var longName = new string('x', 100);
        var first = PictureNames.MakeId(longName, _ => false);
        // The first id already fills 40 characters; adding "_2" would make 42, so the base has to
        // be shortened to fit the number.
        var second = PictureNames.MakeId(longName, id => id == first);
        Assert.Equal(40, first.Length);
        Assert.True(second.Length <= 40);
        Assert.EndsWith("_2", second);
        Assert.NotEqual(first, second);
    }

    /// <summary>
    /// Covers an empty rest, a missing prefix, a capital letter and three forbidden characters.
    /// </summary>
    [Theory]
    [InlineData("my_cat", true)]
    [InlineData("my_", false)]
    [InlineData("cat", false)]
    [InlineData("my_Cat", false)]
    [InlineData("my_c.t", false)]
    [InlineData("my_a;b", false)]
    [InlineData("my_a/b", false)]
    public void Only_ids_the_store_could_have_made_are_valid(string id, bool valid) =>
        Assert.Equal(valid, PictureNames.IsValidId(id));
}
