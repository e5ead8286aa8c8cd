using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The town's help: a list of topics, each opening a paged text window stepped through with Next and Back, and a
/// link to the privacy policy. Closing the whole browser belongs to the town.
/// </summary>
public sealed partial class HelpControoler : Component
{
    public SoundController? soundController;
    public Text? TitleLabel;
    public Text? TextLabel;
    public GameObject? textWindow;
    public GameObject? helpListWindow;
    public GameObject? nextButton, backButton;
    public Text?[] titleLabel = Array.Empty<Text?>();
    public int nowID;
    public int nowTextNum;

    int Rows => HelpTextJP.GetLength(0);

    bool RowIs(int row, int topic) =>
        row >= 0 && row < Rows && int.TryParse(HelpTextJP[row, 1], out int t) && t == topic;

    /// <summary>The list, with the titles written into its entries; a topic left open is closed, so help starts here.</summary>
    public void ShowHelpList()
    {
        if (GetComponent<TownWindow>() is { } window) window.OpenWindow();
        else gameObject.SetActive(true);
        helpListWindow?.SetActive(true);
        textWindow?.SetActive(false);
        for (int i = 0; i < titleLabel.Length && i < HelpTitleJP.Length; i++)
            if (titleLabel[i] != null) titleLabel[i]!.text = HelpTitleJP[i];
    }

    public void ShowTextList(int id) => InstanceText(id);

    public void InstanceText(int ID)
    {
        nowID = ID;
        helpListWindow?.SetActive(false);
        textWindow?.SetActive(true);
        if (TitleLabel != null) TitleLabel.text = ID >= 0 && ID < HelpTitleJP.Length ? HelpTitleJP[ID] : "";
        for (int row = 0; row < Rows; row++)
        {
            if (!RowIs(row, ID)) continue;
            ShowText(row);
            return;
        }
    }

    public void ShowText(int num)
    {
        if (num < 0 || num >= Rows) return;
        soundController?.SoundPlay(0);
        nowTextNum = num;
        if (TextLabel != null) TextLabel.text = HelpTextJP[num, 0];
        backButton?.SetActive(num > 0 && RowIs(num - 1, nowID));
        nextButton?.SetActive(num < Rows - 1 && RowIs(num + 1, nowID));
    }

    public void NextButton() => ShowText(nowTextNum + 1);
    public void BackButton() => ShowText(nowTextNum - 1);

    public void CloseHelpWindow()
    {
        soundController?.SoundPlay(2);
        helpListWindow?.SetActive(true);
        textWindow?.SetActive(false);
    }

    public void PrivacyPolicyJump() => GameLinks.Open(GameLinks.PrivacyPolicyPage, "privacy policy");
}
