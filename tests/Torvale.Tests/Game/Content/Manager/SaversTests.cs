using Torvale.Game.Content;
using Torvale.Platform.Scenes;
using Torvale.Testing;
using static Torvale.Testing.Content.Campaigns;

namespace Torvale.Tests.Game.Content;

public sealed class SaversTests
{
    [Fact]
    public void AQuestionFileTakesEverythingInItsOwnLanguage()
    {
        var campaign = Small("Alpha", 3, "en", "ar");
        var reversed = Question(7, 2, "ar", "en");
        reversed.translations.ForEach(it => (it.image, it.video) = ($"media/{it.language}.JPG", $"media/{it.language}.mp4"));
        reversed.answers = [Answer("X", true, "ar", "en"), Answer("Y", false), Answer("Z", true, "en")];
        campaign.questions = [Question(6, 1, "en"), reversed];
        using var rig = new ContentRig(campaign);
        var device = rig.Installed();

        Assert.Equal($$"""
            {
              "questionList": [
                {
                  "id": 7,
                  "question": "Question 7 ar",
                  "index": 0,
                  "categoryID": 12,
                  "categoryName": "Topic 2 ar",
                  "typeIndex": 2,
                  "catgryCode": "2",
                  "answers": [
                    {
                      "answer": "X ar",
                      "isCorrect": true
                    },
                    {
                      "answer": "Y",
                      "isCorrect": false
                    },
                    {
                      "answer": "Z",
                      "isCorrect": true
                    }
                  ],
                  "audio": null,
                  "videoPath": "{{device.StorePath("QuestionsVideos/Alpha/ar/1.mp4")}}",
                  "spritePath": "{{device.StorePath("QuestionsImgs/Alpha/ar/1.png")}}",
                  "quest_sprite": null,
                  "rightAnswer": 2,
                  "bonus": 0.0,
                  "time": 0.0
                }
              ]
            }
            """, File.ReadAllText(device.StorePath("Questions/Alpha/ar/Question.json")));
        Assert.Equal("Body of /media/ar.mp4", File.ReadAllText(device.StorePath("QuestionsVideos/Alpha/ar/1.mp4")));
        Assert.Equal(["1.png"], device.FilesIn("QuestionsImgs/Alpha/ar"));
    }

    [Fact]
    public void QuestionsAreSortedByCodeAndThoseWithoutACharacterAreLeftOut()
    {
        var campaign = Small("Alpha", 3, "en");
        campaign.characters =
            [Character(1, "en"), Character(5, "en"), Character(2, "en"), Character(10, "en"), Character(4, "en")];
        campaign.characters[1].code = "five";
        campaign.characters[4].translations[0].name = "Topic 3";
        campaign.questions = [.. ((int[])[10, 1, 10, 2, 5, 6, 3, 1]).Select((code, id) => Question(id, code, "en"))];
        campaign.questions[^1].category = null;
        using var rig = new ContentRig(campaign);
        var device = rig.Installed();

        var stored = device.Stored<Quiz>("Questions/Alpha/en/Question.json").questionList;
        Assert.Equal([(1, 1), (3, 2), (6, 4), (0, 10), (2, 10)], stored.Select(question => (question.id, question.typeIndex)));
        Assert.Equal(3, device.Log.Count("of Alpha is left out"));
        Assert.Equal(["0.png", "1.png", "3.png", "9.png"], device.FilesIn("CharactersImgs/Alpha"));
    }

    [Fact]
    public void TextsCarryOverBetweenLanguagesButNotBetweenCampaigns()
    {
        var alpha = Small("Alpha", 3, "en", "ar", "bg");
        alpha.userInterfaceTexts = [Text(TextId.okTxt, "en"), Text(TextId.closeTxt, "bg")];
        alpha.textTips =
        [
            new() { translations = Translated<TextTipsTranslations>(["en", "ar", "bg"], (it, language) => it.text = language) },
            new() { translations = [new() { language = "en", text = "only en" }] },
        ];
        using var rig = new ContentRig(alpha, Small("Beta", 7, "en"));
        var device = rig.Installed();

        Assert.Equal(("okTxt en", null), OkAndClose("Alpha/en"));
        Assert.Equal(("okTxt en", "closeTxt bg"), OkAndClose("Alpha/bg"));
        Assert.Equal((null, null), OkAndClose("Beta/en"));
        Assert.Equal(["bg", "only en"],
            device.Stored<TextTipsHolder>("TextTips/Alpha/bg/TextTips.json").textTipData.AsEnumerable());

        (string?, string?) OkAndClose(string folder)
        {
            var texts = device.Stored<UIInterfaceText>($"UIText/{folder}/UIText.json").textContent;
            return (texts[(int)TextId.okTxt], texts[(int)TextId.closeTxt]);
        }
    }

    [Fact]
    public void ANormalUpdateFetchesOnlyTheKindOfMediaWhoseFolderIsMissing()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var whole = device.Inventory();
        Directory.Delete(device.StorePath("QuestionsVideos/Alpha/ro"), recursive: true);
        rig.Requests.Clear();

        RunToEnd(device, () => device.Manager.SaveQuestionsToJsonFile(device.Client.campaignsUpdateData, hardUpdate: false));
        Assert.Equal("/media/question.mp4", Assert.Single(rig.Requests).Path);
        Assert.Equal(whole, device.Inventory());
    }

    [Fact]
    public void VideoTipsAreStoredByLanguageAndNameAndOnlyUnderANameThatCanBeAFileName()
    {
        var campaign = Small("Alpha", 3, "en");
        campaign.videoTips =
        [
            new() { name = "Tip", translations = [new() { language = "en", video = "media/tip.mp4" }, new() { language = "ro" }] },
            new() { name = "Fact: lightning", translations = [new() { language = "en", video = "media/fact.mp4" }] },
        ];
        using var rig = new ContentRig(campaign);
        var device = rig.Installed();
        rig.Requests.Clear();

        RunToEnd(device, () => device.Manager.DownloadVideoTips(device.Client.campaignsUpdateData));
        Assert.Equal("Body of /media/tip.mp4", File.ReadAllText(device.StorePath("VideoTips/Alpha/en/Tip.mp4")));
        Assert.True(device.Log.Contains("Downloading Video path is empty or invalid!"));
        Assert.Equal(["Tip.mp4"], device.FilesIn("VideoTips/Alpha/en"));
        Assert.Equal("/media/tip.mp4", Assert.Single(rig.Requests).Path);
        Assert.True(device.Log.Contains("A video tip is not stored: no file can be named \"Fact: lightning\"."));
    }

    private static void RunToEnd(TestDevice device, Func<IEnumerable<Wait>> saver)
    {
        var routine = device.Read(() => device.Manager.StartRoutine(saver()));
        device.Until("the saver has ended", () => !routine.IsRunning);
    }
}
