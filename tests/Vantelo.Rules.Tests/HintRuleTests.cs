/*
 * Runs the level checker on small YAML levels and compares the problems it reports. List writes a
 * hint level whose parameters each control one relation between hints, entries and groups, so a
 * test can break just the ones it is about. Check hands the text to RuleCheck.Problems. The tests
 * that expect several messages, or one among others, compare only the endings, because a message
 * starts with path, line and column.
 */
namespace Vantelo.Rules.Tests;

/// <summary>The checker's rules for the hint list, the hint manager, hint regions and the ad controller.</summary>
public class HintRuleTests
{
    [Fact]
    public void A_list_whose_entries_sit_in_their_groups_passes()
    {
        // Here all the references agree: "a" lists "g" in its Children, its entry lies in GroupG,
        // and GroupD leads from "g" to that same group.
        Assert.Empty(Check(List(hintD: "{g: \"@eg\", a: \"@ea\", b: \"@eb\"}", groupD: "{g: \"@groupG\"}", aParent: "groupG")));
    }

    [Fact]
    public void Entries_under_another_uid_in_the_wrong_group_or_without_their_group_are_reported()
    {
        // Three relations are broken at once: "a" leads to the entry made for "b", "g" leads to
        // Root, which has no uid, and the entry of "g" opens Root. GroupD and NextGroup name the
        // same node here, and the third message is still expected.
        var problems = Check(List(hintD: "{g: \"@eg\", a: \"@eb\", b: \"@eb\"}", groupD: "{g: \"@root\"}", aParent: "root", nextGroup: "@root"));

        Assert.Contains(problems, p => p.EndsWith("HintD entry 'a' is the entry of 'b'; entries are looked up by their hint's uid", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("GroupD entry 'g' is the group of ''", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("the entry of group hint 'g' must open the group registered under 'g'", StringComparison.Ordinal));

        // The entry of "a" is in the right place this time, but the empty GroupD leaves no way to
        // look its group up.
        var lost = Check(List(hintD: "{g: \"@eg\", a: \"@ea\", b: \"@eb\"}", groupD: "{}", aParent: "groupG"));
        Assert.Contains(lost, p => p.EndsWith("the entry of 'a' belongs to group 'g', which GroupD does not list", StringComparison.Ordinal));

        // Now the lookups are right and only the entry's place in the tree is wrong.
        var misplaced = Check(List(hintD: "{g: \"@eg\", a: \"@ea\", b: \"@eb\"}", groupD: "{g: \"@groupG\"}", aParent: "root"));
        Assert.Contains(misplaced, p => p.EndsWith("the entry of 'a' sits in 'Root' but belongs to 'GroupG'", StringComparison.Ordinal));
    }

    [Fact]
    public void Hints_outside_the_managers_list_and_regions_without_their_hint_are_reported()
    {
        // AllHint names "a" twice and leaves out "b". The added text becomes one more item under
        // "nodes:", so it needs its leading newline and two-space indent; Spot has a manager but
        // no HintReceiver.
        var problems = Check(List(hintD: "{g: \"@eg\", a: \"@ea\", b: \"@eb\"}", groupD: "{g: \"@groupG\"}", aParent: "groupG", allHint: "[\"@g\", \"@a\", \"@a\"]")
            + "\n  - {name: Spot, components: [PointerHook, {kind: SceneHint, HintManager: \"@ui\"}]}\n");

        Assert.Contains(problems, p => p.EndsWith("AllHint lists 'a' twice", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("hint 'b' is not in its manager's AllHint, so whether it shows is never saved", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("hint region 'Spot' needs both a HintReceiver and a HintManager", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("true", "AndroidTestAppId: t", "Keys.AndroidTestBannerId is not set, and it is used while UseTestAd is true")]
    [InlineData("false", "AndroidTestAppId: t", "Keys.AndroidAppId is not set, and it is used while UseTestAd is false")]
    public void Every_ad_identifier_in_use_must_be_configured(string useTestAd, string keys, string expected)
    {
        // UseTestAd decides which set of keys is required. With only the test app id given, the
        // test set still lacks its banner id, while the real set lacks even its app id. Doubled
        // braces produce the single ones YAML needs.
        var problems = Check($"nodes:\n  - {{name: Ads, components: [{{kind: AdmobUtil, UseTestAd: {useTestAd}, Keys: {{{keys}}}}}]}}\n");

        Assert.Contains(problems, p => p.EndsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_ad_controller_must_be_a_root_object()
    {
        // All four keys are filled in, so the nesting is the only problem left and the whole list
        // can be compared. Position 6:19 is where the word AdmobUtil starts on the sixth line of
        // this text.
        var problems = Check("""
            nodes:
              - name: Canvas
                children:
                  - name: Ads
                    components:
                      - kind: AdmobUtil
                        Keys: {AndroidAppId: a, AndroidBannerId: b, AndroidInterstitialId: i, AndroidRewardVideoId: r}
            """);

        Assert.Equal(["levels/Game.yaml:6:19: AdmobUtil 'Ads' must be on a root object: only those outlive level changes"], problems);
    }

    /// <summary>Hints g (a group), a (in g) and b, a manager and a list with a root group and g's group.</summary>
    private static string List(string hintD, string groupD, string aParent, string nextGroup = "@groupG", string allHint = "[\"@g\", \"@a\", \"@b\"]")
    {
        var entryA = """{name: Ea, id: ea, components: [{kind: HintItem, Hint: "@a"}]}""";
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // YAML can stand as they are.
        return $$"""
            nodes:
              - name: Canvas
                children:
                  - {name: G, id: g, components: [{kind: HintReceiver, uid: g, IsGroup: true, HintManager: "@ui"}]}
                  - {name: A, id: a, components: [{kind: HintReceiver, uid: a, Children: ["@g"], HintManager: "@ui"}]}
                  - {name: B, id: b, components: [{kind: HintReceiver, uid: b, HintManager: "@ui"}]}
                  - {name: UI, id: ui, components: [{kind: HintManager, AllHint: {{allHint}}, HintListPanel: "@list"}]}
                  - name: List
                    id: list
                    components: [{kind: HintListPanel, RootHintPanel: "@root", HintD: {{hintD}}, GroupD: {{groupD}}}]
                    children:
                      - name: Root
                        id: root
                        components: [{kind: HintGroup, IsActive: true}]
                        children:
                          - {name: Eg, id: eg, components: [{kind: HintItem, Hint: "@g", IsGroup: true, NextGroup: "{{nextGroup}}"}]}
                          - {name: Eb, id: eb, components: [{kind: HintItem, Hint: "@b"}]}
                          {{(aParent == "root" ? "- " + entryA : "- {name: Spacer}")}}
                      - name: GroupG
                        id: groupG
                        components: [{kind: HintGroup, uid: g}]
                        children:
                          {{(aParent == "groupG" ? "- " + entryA : "- {name: Spacer}")}}
            """;
    }

    private static List<string> Check(string level) => RuleCheck.Problems(level);
}
